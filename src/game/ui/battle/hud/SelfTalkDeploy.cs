using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Ui.Battle;

/// <summary>Something the hero says to himself. Ids run from 1 without a gap, since one is drawn by the number of rows.</summary>
[TablePath("battle/battle_ui/selfTalk")]
public class SelfTalkDeploy : Conditionable
{
    public int id;
    public string talk = "";
}

using Redoubt.Missions;

namespace Redoubt.Ui.Battle;

/// <summary>The ad offer after a wave.</summary>
[Pending]
public sealed class UILuckyAd
{
    public static void Show(ELuckyAd type, Action closeAction) => closeAction();
}

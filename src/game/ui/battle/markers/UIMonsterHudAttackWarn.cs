using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The exclamation mark of a monster that is about to attack, and the marker on its weak point.</summary>
public sealed class UIMonsterHudAttackWarn(MonsterBase monster)
{
    public const string effectUrl = "effect/explode/jingtanhao.prefab";
    public const string weeknessPoint = "effect/Buff/biaoji_hong.prefab";
    public const string weeknessPoint2 = "effect/Buff/biaoji_hong2.prefab";

    private const float LongestWarning = 10;

    private readonly WarningEffect _warnEffect = new(monster), _weeknessEffect = new(monster);
    private float _startAtkTime;

    public bool InAttackWarn { get; private set; }

    public void ShowWarn()
    {
        (InAttackWarn, _startAtkTime) = (true, Clock.Time);
        _warnEffect.Show(effectUrl, monster.GetCommonSlot(CommonSlot.Top));
    }

    public void SetAtkWarnEnd()
    {
        InAttackWarn = false;
        _warnEffect.Remove();
    }

    public void ShowWeeknessCircle()
    {
        var row = monster.Deploy;
        var isUntaught = row is { entityClass: "MonsterGas", WeakPointScale: > 0 }
            && !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.ShowShotFireMonster);
        var scale = row.WeakPointScale > 0 ? row.WeakPointScale : 1;
        _weeknessEffect.Show(isUntaught ? weeknessPoint2 : weeknessPoint, monster.GetCommonSlot(CommonSlot.Center), scale);
    }

    public void OnUpdate() => InAttackWarn &= Clock.Time - _startAtkTime <= LongestWarning;

    public void OnEnterDie() => OnPreDestroy();

    public void OnPreDestroy()
    {
        _warnEffect.Remove();
        _weeknessEffect.Remove();
    }
}

/// <summary>
/// The widgets of a drawn attack warning, a background and an icon. The warning that the game shows is an effect over the monster,
/// so nothing reads them; a template that draws one carries them for patches.
/// </summary>
public sealed class xMonsterHudAttackWarnBind : Component
{
    public required XUI_Image warnBg, warnIcon;
}

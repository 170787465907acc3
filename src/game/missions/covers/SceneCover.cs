using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>A wall to crouch behind or lean out from. It tells humans where to stand, and tells them when it breaks.</summary>
public sealed partial class SceneCover : Component, ITriggerListener
{
    private const float ProbeDrop = 0.25f;
    private const float ProbeLength = 5;
    private const int CoverLayers = 1 << Layers.CoverChr | 1 << Layers.CoverMonster;
    private const float RebuildDelay = 0.5f;
    private const int TipFontSize = 32;

    public bool IsLow;

    /// <summary>Carries the hit points. Without it the cover is unbreakable.</summary>
    public FracturedObject? FracturedObject;

    public int WaveId;

    /// <summary>The side that uses the cover.</summary>
    public CreatureType CreatureType;

    public Node? HighLeftPos;
    public Node? HighRightPos;

    // The points in use, which placement picks from those of the two faces.
    public Node? LowLeftPos;
    public Node? LowRightPos;
    public Node? LowHudPos;

    private readonly List<IHuman> _inCoverHumans = [];
    private bool _prevIsInvincible;

    public enum ECoverSide { None = 0, Left = 1, Right = 2 }

    /// <summary>Broken, and no protection until it is reset.</summary>
    public bool Disable { get; private set; }

    /// <summary>Makes this the human's cover. The player settles in it at once; a monster when its mind says so.</summary>
    public void EnterCover(IHuman human, ECoverSide coverSide)
    {
        human.EnterCoverData(this);
        if (human.AutoInCover())
            LogicEnterCover(human, coverSide);
    }

    /// <summary>Settles the human. False only if his state forbids it; with no wall before him he takes no pose.</summary>
    public bool LogicEnterCover(IHuman human, ECoverSide coverSide)
    {
        if (!human.StateMgr.CanEnterCover)
            return false;
        if (!_inCoverHumans.Contains(human))
            _inCoverHumans.Add(human);
        if (Disable)
            SettleInRuin(human, coverSide == ECoverSide.Left);
        else
            SettleAtWall(human, coverSide);
        return true;
    }

    public void OutCover(IHuman human) => _inCoverHumans.Remove(human);

    public Node GetStandTrans(bool inLeft) => (inLeft ? LowLeftPos : LowRightPos) ?? Node;

    public Vector3 GetStandPos(bool inLeft, Vector3 humanPos) => GetStandTrans(inLeft).Position;

    /// <summary>The way that a human in this cover faces: across the wall, away from the stand points in use.</summary>
    public Vector3 GetDir()
    {
        if (ChrLeft1 is null || ChrRight2 is null)
            return -GetStandTrans(false).Forward;
        var (first, second, stand) = (ChrLeft1.Position, ChrRight2.Position, GetStandTrans(false).Position);
        return (Vector3.Distance(first, stand) > Vector3.Distance(second, stand) ? first - second : second - first).Normalized;
    }

    /// <summary>Heals an intact cover by a share of its full hit points.</summary>
    public void Cure(float hpPercent)
    {
        if (Disable || FracturedObject is not { } wall)
            return;
        wall.CurrHp = Math.Clamp(wall.CurrHp + (int)(wall.MaxHp * hpPercent), 0, wall.MaxHp);
        var tip = string.Format(CultureInfo.InvariantCulture, G.R("修复掩体 +{0}%"), (int)(hpPercent * 100));
        UiHurtNumberX.CreateBuffTips(Node, tip, UiHurtNumberX.CureColor, TipFontSize, 0, 0);
    }

    public IEnumerator<Wait> DelayRebuildCover(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        OneShotEffect.Play(BattleEffectDeploy.GetPath(BattleEffectDeploy.EffectType.CoverRebuild), Node.Position);
        FracturedObject?.DoReset(_inCoverHumans.Sum(human => human.Trigger.OnCalcCoverShield()));
    }

    /// <summary>A hook for patches: the local player has settled in this low cover.</summary>
    public void ShowHUD(Vector3 humanForward) { }

    public void OnTriggerEntered(Collider other)
    {
        if (HumanOf(other) is not { } human || _inCoverHumans.Contains(human) || human.StateMgr.InCoverMove)
            return;
        var welcome = human is Character player
            ? CreatureType != CreatureType.Monster && !HasCoverOfThisWave(player)
            : CreatureType != CreatureType.Character;
        if (welcome)
            EnterCover(human, ECoverSide.None);
    }

    public void OnTriggerLeft(Collider other)
    {
        if (HumanOf(other) is not { } human)
            return;
        _inCoverHumans.Remove(human);
        human.ExitCoverData(this);
    }

    protected override void OnCreate()
    {
        FracturedObject?.OnDie += OnBreak;
        FracturedObject?.OnReset += OnReset;
    }

    protected override void OnDestroy()
    {
        _inCoverHumans.Clear();
        FracturedObject?.OnDie -= OnBreak;
        FracturedObject?.OnReset -= OnReset;
    }

    protected override void OnUpdate()
    {
        if (CreatureType != CreatureType.Character || GamePlayer.ActiveCharacter.OrNull() is not { } player)
            return;
        var invincible = player.Trigger.OnCheckCoverInvincible();
        if (invincible == _prevIsInvincible)
            return;
        _prevIsInvincible = invincible;
        FracturedObject?.SetInvincible(invincible);
    }

    private static IHuman? HumanOf(Collider collider) => collider.Node.GetAbove<Creature>() as IHuman;

    private static bool HasCoverOfThisWave(Character player) =>
        player.CurrCover.IsAlive() && player.CurrCover.WaveId == MissionWaveMgr.CurrentWave?.WaveId;

    private void SettleInRuin(IHuman human, bool left)
    {
        if (!IsLow)
        {
            Log.Error("全高掩体是不能被破坏的，怎么跑到这里的？");
            return;
        }

        var stand = GetStandTrans(left);
        human.EnterCover(ECoverStyle.LowStand, left, true, -stand.Forward, stand.Position, this);
    }

    private void SettleAtWall(IHuman human, ECoverSide coverSide)
    {
        var toCover = (Node.Position - human.TransForm.Position).Flat;
        var origin = human.GetCreature().Center - Vector3.UnitY * ProbeDrop;
        if (!Casts.Ray(origin, toCover, out var hit, ProbeLength, CoverLayers, false))
            return;

        var facing = -hit.Normal;
        var left = GameUtility.CheckForwardInLeft(facing, toCover);
        if (!IsLow)
        {
            human.EnterCover(ECoverStyle.High, left, false, facing, ((left ? HighLeftPos : HighRightPos) ?? Node).Position, this);
            return;
        }

        if (coverSide != ECoverSide.None || human is Character)
            left = coverSide == ECoverSide.Left;
        human.EnterCover(ECoverStyle.LowStand, left, false, facing, GetStandPos(left, human.TransForm.Position), this);
        if (human.CheckIsSelf())
            ShowHUD(facing);
    }

    private void OnBreak()
    {
        if (_inCoverHumans.Exists(human =>
            human.GetCreature().CreatureType == CreatureType && human.Trigger.OnCheckCanRebuildCover(this)))
        {
            StartRoutine(DelayRebuildCover(RebuildDelay));
            return;
        }

        Disable = true;

        // A copy, because occupants leave as they are told.
        foreach (var human in _inCoverHumans.ToArray())
            human.OnCoverBreak();
    }

    // The reset has also cleared the wall's invincibility.
    private void OnReset() => (Disable, _prevIsInvincible) = (false, false);
}

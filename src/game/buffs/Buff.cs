using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>One buff on one creature: its time, layers and effects. It is reused, so do not keep it past its removal.</summary>
public sealed class Buff : Conditionable
{
    private readonly HeldEffect _bodyEffect;
    private float _timeStart;
    private long _atkValue;
    private bool _removed;
    private bool _inFps;
    private bool _effectEnable;
    private bool _isFinish;

    private readonly BuffAttr? _behaviour;

    /// <summary>Builds the row's behaviour with it; a row without a kind or without parameters gets none, after a logged error.</summary>
    internal Buff(BuffDeploy deploy, Creature master, Creature caster)
    {
        (Deploy, Master, Attacker) = (deploy, master, caster);
        _bodyEffect = new HeldEffect(ShowBodyEffect);
        if (deploy.AttrClass == EBuffAttrType.none)
            Dbg.LogError("BuffAttrClass 未在枚举中声明？ 查BuffDeploy， buffId：" + deploy.id);
        else if (deploy.AttrParam.Length == 0)
            Dbg.LogError($"Buff {deploy.id} has an empty AttrParam. Give it at least {{}}.");
        else
            _behaviour = BuffAttr.Create(this, deploy.AttrClass, deploy.AttrParam);
    }

    public BuffDeploy Deploy { get; }

    public BuffAttr BuffAttr => _behaviour ?? throw new InvalidOperationException($"Buff {Deploy.id} has no behaviour.");

    /// <summary>Whether its behaviour could be built; a buff without one is never started.</summary>
    internal bool HasBehaviour => _behaviour is not null;

    /// <summary>The creature that carries it.</summary>
    public Creature Master { get; private set; }

    /// <summary>The creature that cast it, which may have been destroyed since.</summary>
    public Creature Attacker { get; private set; }

    public BuffDynamicParam? DynamicParam { get; private set; }

    /// <summary>Counts up over all buffs of the process.</summary>
    public int BuffIndex { get; private set; }

    /// <summary>In seconds; 0 or less lasts until it is removed.</summary>
    public float BuffDuration { get; set; }

    /// <summary>The share of its duration that has passed; 0 without one.</summary>
    public float DurationProgress { get; private set; }

    public int LayerCount { get; private set; }

    public int MaxLayerCount { get; private set; }

    /// <summary>How many uses of a limited behaviour, such as extra lives, are spent.</summary>
    public int ValidCount { get; set; }

    /// <summary>Whether it has nothing left to give.</summary>
    public bool Disabled => BuffAttr.GetDisabled();

    /// <summary>The attack given at the add, or else the caster's attack now.</summary>
    public long GetSourceAtk() => _atkValue >= 1 ? _atkValue : Attacker.OrNull()?.GetAtkSource() ?? 0;

    public float GetDpsAddFactor() => Deploy.duration > 0 ? 0 : BuffAttr.GetDpsLimitFactor();

    public float GetHpAddFactor() => Deploy.duration > 0 ? 0 : BuffAttr.GetHpLimitFactor();

    public Effect? GetBodyEffect() => _bodyEffect.Current;

    /// <summary>Gets a buff of the row, from the parked ones if it can, and starts it; null for a row without a behaviour.</summary>
    /// <param name="par">The creature that carries it.</param>
    /// <param name="caster">The creature that cast it.</param>
    public static Buff? Create(
        float startTime, int idxBuff, BuffDeploy deploy, Creature par, Creature caster, long atkValue, BuffDynamicParam? dParam)
    {
        var buff = BuffFactory.CreateBuff(idxBuff, deploy, par, caster, atkValue, dParam);
        buff?.Start(startTime);
        return buff;
    }

    public void SetBuffDuration(float newDuration) => BuffDuration = newDuration;

    /// <summary>Takes the duration and layer limit of the cast's overrides, where it has them.</summary>
    public void SetExtraParam()
    {
        if (BuffDynamicParam.ReadBuffParam(DynamicParam, EBuffParam.Duration, out float duration))
            SetBuffDuration(duration);
        if (BuffDynamicParam.ReadBuffParam(DynamicParam, EBuffParam.MaxLayerCount, out int layers))
            MaxLayerCount = layers;
    }

    /// <summary>Asks for the row's body effect, which follows the master while the buff lasts.</summary>
    public void InitEffect() => _bodyEffect.Request(Deploy.effect);

    public void DestroyBodyEffect() => _bodyEffect.Release();

    /// <summary>Plays the row's remove effect once on the master, if he is still there.</summary>
    public void PlayRemoveEffect()
    {
        if (Deploy.removeEffect.Length > 0 && Master.IsAlive())
            OneShotEffect.PlayOn(Deploy.removeEffect, Master.GetCommonSlot(Deploy.effectSlot));
    }

    /// <summary>Nothing is shown for a start or an extra layer.</summary>
    public void ShowBuffTips() { }

    /// <summary>The behaviour's last start step, once the buff is listed and its behaviour asked by the hub.</summary>
    public void AfterStart() => BuffAttr.AfterStart();

    public string GetDebugStr() => Deploy.GetDesc(LayerCount, noEquip: false).ReplaceLineEndings("");

    /// <summary>The hero's body effects never show in first person.</summary>
    public void EnableAllEffect(bool b)
    {
        _effectEnable = b;
        _bodyEffect.Current?.SetActiveSafe(b && !_inFps);
    }

    public void Remove()
    {
        if (_removed)
            return;
        _removed = true;
        DestroyBodyEffect();
        PlayRemoveEffect();
        BuffAttr.BeforeRemove(true);
        Master.BuffMgr.OnEventRemoveBuff(this);
        BuffAttr.AfterRemoved();
        BuffAttr.OnDestroy();
        Pool.Free(DynamicParam);
        DynamicParam = null;
        BuffFactory.Recycle(this);
    }

    internal void Init(int index, Creature master, Creature caster, BuffDynamicParam? dParam, long atkValue)
    {
        (BuffIndex, Master, Attacker, DynamicParam, _atkValue) = (index, master, caster, dParam, atkValue);
        (LayerCount, ValidCount, DurationProgress) = (1, 0, 0);
        (_removed, _isFinish, _inFps, _effectEnable) = (false, false, false, true);
        MaxLayerCount = Deploy.layerLimit;
        InitEffect();
        BuffDuration = Deploy.duration;
        SetExtraParam();
    }

    internal void Start(float startTime)
    {
        (_timeStart, _removed) = (startTime, false);
        BuffAttr.TakeCastParams();
        BuffAttr.SetExtraParam();
        BuffAttr.BeforeStart();
        ShowBuffTips();
    }

    /// <summary>Restarts the time and, below the limit, has the behaviour take back its old layers and apply one more.</summary>
    /// <param name="dParam">Not kept: a layer keeps the overrides of the buff's first add.</param>
    internal void Overlap(float startTime, BuffDynamicParam? dParam)
    {
        _timeStart = startTime;
        if (LayerCount >= MaxLayerCount)
            return;
        BuffAttr.BeforeRemove(false);
        BuffAttr.AfterRemoved();
        LayerCount++;
        BuffAttr.BeforeStart();
        if (!_removed)
            BuffAttr.AfterStart();
        ShowBuffTips();
    }

    internal void Update()
    {
        var elapsed = Clock.Time - _timeStart;
        DurationProgress = BuffDuration > 0 ? elapsed / BuffDuration : 0;
        _isFinish = BuffDuration > 0 && elapsed >= BuffDuration;
        if (_isFinish)
        {
            Remove();
            return;
        }

        BuffAttr.OnUpdate();
        if (Master is Character hero)
        {
            _inFps = hero.FpsArmsMgr.InFps;
            EnableAllEffect(_effectEnable);
        }
    }

    private void ShowBodyEffect(Effect effect)
    {
        effect.Bind(Master, Deploy.effectSlot);
        effect.Play();
        EnableAllEffect(_effectEnable);
    }
}

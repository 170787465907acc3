using Redoubt.Combat;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>
/// A gun that shows a continuous flame or beam while it fires. The damage still comes from ordinary bullets. It owns the effects
/// of its stream from being bound until it is parked.
/// </summary>
public abstract class StreamGun : Gun
{
    private List<Effect> _effects = [];
    private bool _inited;
    private bool _inShow;

    /// <summary>The paths of the effects, in the order of <see cref="Effects"/>.</summary>
    protected abstract string[] EffectPaths { get; }

    protected IReadOnlyList<Effect> Effects => _effects;

    /// <summary>Where the main camera sees the muzzle.</summary>
    protected Vector3 VisibleMuzzlePos => GameUtility.TransFpsCameraPosToWorldCameraPos(Owner, MuzzleMgr.MuzzlePos);

    public override void AlwaysUpdate()
    {
        base.AlwaysUpdate();
        if (_inited && InFire && !InReload && !HolderIs(EChrState.ChangingGun | EChrState.ThrowGun))
        {
            _inShow = true;
            ShowStream();
        }
        else
        {
            EndStream();
        }
    }

    // A gun that is put away gets no further update, so the stream has to end here.
    public override void ResetStatus()
    {
        base.ResetStatus();
        EndStream();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        ReturnEffects();
    }

    /// <summary>Each frame while the stream is on.</summary>
    protected abstract void ShowStream();

    /// <summary>Once, when the stream goes off.</summary>
    protected abstract void HideStream();

    protected override void OnInit()
    {
        base.OnInit();
        ReturnEffects();
        Gather(_effects, EffectPaths);
    }

    protected override void PlayFpsShootAni() { }

    protected override void OnDestroy()
    {
        ReturnEffects();
        base.OnDestroy();
    }

    protected virtual void ReturnEffects()
    {
        foreach (var effect in _effects)
            EffectFactory.DestroyEffect(effect);
        (_effects, _inited, _inShow) = ([], false, false);
    }

    private void EndStream()
    {
        if (_inShow)
            HideStream();
        _inShow = false;
    }

    private void Gather(List<Effect> effects, string[] paths) => EffectFactory.CreateEffect(paths[effects.Count], effect =>
    {
        // Another list means that the gun was parked while this effect was on its way.
        if (effect is null || effects != _effects)
        {
            EffectFactory.DestroyEffect(effect);
            return;
        }

        effect.SetActiveSafe(false);
        effects.Add(effect);
        _inited = effects.Count == paths.Length;
        if (!_inited)
            Gather(effects, paths);
    });
}

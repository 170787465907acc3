/*
 * Keeps one effect on the grenade's position and toggles its visibility at intervals that shrink
 * with the fuse. Show orders the effect, which its callback stores in _effect; until then
 * UpdateEffectObject does nothing. SetBombTime gives the time from which each update works out the
 * next blink, and OnDestroy gives the effect back.
 */
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>The ring that shows a grenade's reach. It blinks and beeps, faster in the last second of the fuse.</summary>
public sealed class GrenadesDamageEffect
{
    private const float SlowestBlink = 0.2f;
    private const float FastestBlink = 0.05f;

    private Effect? _effect;
    private Node? _master;
    private int _soundId;
    /// <summary>
    /// Infinity clamps to the slowest blink until SetBombTime is called.
    /// </summary>
    private float _bombTime = float.PositiveInfinity;
    private float _nextEffectTime;
    /// <summary>
    /// The visibility that the next step applies. It starts false because Show has already made the
    /// ring visible.
    /// </summary>
    private bool _effectActiveFlag;
    private bool _bombed;
    private bool _bombThrowOver;

    public void Show(float radius, Node grenade, int soundId)
    {
        (_master, _soundId) = (grenade, soundId);
        EffectFactory.CreateEffect(BattleEffectDeploy.EffectType.Null, effect =>
        {
            // The grenade may be gone, or OnDestroy may have cleared _master, before the effect
            // arrives; it is then given back instead of left in the scene.
            if (effect is null || !_master.IsAlive())
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }

            _effect = effect;
            effect.Node.SetWorld(_master.Position, Quaternion.Identity);
            effect.Node.LocalScale = new Vector3(radius, 0, radius);
            effect.SetActiveSafe(true);
        });
    }

    public void SetBombTime(float time) => (_bombed, _bombThrowOver, _bombTime) = (false, true, time);

    /// <summary>Marks the ring as exploded: once its fuse time has passed, its next update removes it.</summary>
    public void Bombed() => _bombed = true;

    public void UpdateEffectObject()
    {
        if (!_effect.IsAlive() || !_master.IsAlive())
            return;
        _effect.Node.Position = _master.Position;
        if (_bombThrowOver && _bombed && Clock.Time > _bombTime)
        {
            OnDestroy();
            return;
        }

        if (Clock.Time <= _nextEffectTime)
            return;
        // A fifth of the time left, within limits: 3 s left gives 0.2 s, 0.5 s gives 0.1 s, and
        // under 0.25 s stays at 0.05 s.
        _nextEffectTime = Clock.Time + Math.Clamp((_bombTime - Clock.Time) * SlowestBlink, FastestBlink, SlowestBlink);
        ShowEffect(_soundId);
    }

    /// <summary>One step of the blinking.</summary>
    public void ShowEffect(int soundId)
    {
        if (!_effect.IsAlive())
            return;
        _effect.SetActiveSafe(_effectActiveFlag);
        // Beeps only on the steps that show the ring, so every second one.
        if (_effectActiveFlag && soundId > 0)
            Sound.PlayAudioOneShot(_effect.AudioSource, soundId);
        _effectActiveFlag = !_effectActiveFlag;
    }

    public void OnDestroy()
    {
        EffectFactory.DestroyEffect(_effect);
        (_effect, _master, _bombThrowOver) = (null, null, false);
    }
}

/*
 * Alternates between the normal music and the buff's own, and grants the damage reduction while
 * _playing is set. OnUpdate starts and stops the music by two clock times, and Play and Stop
 * switch the music, the scene effect and the flag together. Removal goes through Stop as well, so
 * that the normal music comes back.
 */
using Redoubt.Combat;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Buffs;

/// <summary>Plays its own music from time to time. While that plays, the master takes less damage from all but bosses.</summary>
public sealed class BuffReduceDamagePlayBgmAttr : BuffAttr<BuffReduceDamagePlayBgmAttr.Param>
{
    private const float FirstPlayDelay = 3;

    private readonly HeldEffect _sceneEffect;
    private Vector3 _playPosition;
    private float _nextPlayTime;
    private float _nextStopTime;
    private bool _playing;

    /// <summary>
    /// The effect may load later, so its place is read from _playPosition, which Play sets before
    /// the request.
    /// </summary>
    public BuffReduceDamagePlayBgmAttr() => _sceneEffect = new HeldEffect(effect => effect.Node.Position = _playPosition);

    public override void SetExtraParam() => TakeOverride(EBuffAttrParam.ChangeFactor, ref Params.Factor);

    public override void BeforeStart() => _nextPlayTime = Clock.Time + FirstPlayDelay;

    public override void OnUpdate()
    {
        if (Clock.Time > _nextPlayTime)
        {
            // Set even when Play finds the music still running, so that start is skipped: with an
            // Interval of 20 and 24 seconds of music, a start at 3 plays until 27, the one at 23
            // is lost and the next comes at 43.
            _nextPlayTime = Clock.Time + Params.Interval;
            Play();
        }

        if (Clock.Time > _nextStopTime)
            Stop();
    }

    public override void AfterRemoved()
    {
        Stop();
        Sound.StopMusic2();
    }

    /// <summary>
    /// An attacker that is no monster, or none at all, counts as not a boss, so the reduction
    /// applies.
    /// </summary>
    public override double OnCalcReduceDmgPercent(DamageParam damageParam) =>
        _playing && (damageParam.Attacker as MonsterBase)?.IsIntensity(MonsterIntensity.Boss, checkFather: true) != true
            ? Params.GetReduction(Stack)
            : 0;

    private void Play()
    {
        // The stop time is fixed at the start, so layers gained during the music count from the
        // next start.
        if (_playing)
            return;
        (_playing, _nextStopTime, _playPosition) = (true, Clock.Time + Params.ContTime * Layers, GetMaster().Node.Position);
        Sound.PauseMusic(true);
        Sound.PlayMusic2(Params.SoundId, loop: true, fade: 1);
        Sound.PauseMusic2(false);
        _sceneEffect.Request(Params.SceneEffect ?? "");
    }

    private void Stop()
    {
        // Without this check, removal during a silent spell would resume normal music that this
        // buff had not paused.
        if (!_playing)
            return;
        _playing = false;
        Sound.PauseMusic(false);
        // Pauses the second track, which Play resumes; AfterRemoved is what stops it for good.
        Sound.PauseMusic2(true);
        _sceneEffect.Release();
    }

    public new sealed class Param : BuffAttr.Param
    {
        /// <summary>The seconds from one start of the music to the next.</summary>
        public float Interval;

        /// <summary>
        /// The reduction for one layer, which is also that for many: 0.3 with a bonus of 0.05 from
        /// equipment gives 0.35 at 1 layer and at 3.
        /// </summary>
        public float Factor;

        /// <summary>The seconds of music for each layer.</summary>
        public int ContTime;

        public int SoundId;
        public string? SceneEffect;

        /// <summary>Layers lengthen the music, but do not strengthen it.</summary>
        public float GetReduction(BuffStack stack) => (stack with { Layers = 1 }).Layered(Factor);

        public override string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip)
        {
            var stack = At(buffDeploy, master, layerCount, noEquip);
            return stack.Desc(Interval, XUI_Utility.ToPercent(GetReduction(stack)), ContTime * stack.Layers);
        }
    }
}

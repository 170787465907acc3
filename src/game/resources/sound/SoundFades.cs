using Redoubt.Combat;

namespace Redoubt.Resources;

/// <summary>
/// Fades the speaker on its node and then removes itself. It measures real time but moves only in physics steps, so it stands still
/// during a pause and catches up afterwards.
/// </summary>
public abstract class SoundFade : CommonObject
{
    public float duration;

    private float timeStart;
    private float volume;
    private Speaker? audio;

    /// <summary>Receives the node whose sound has faded.</summary>
    public delegate void FinishNotify(Node gameObject);

    public FinishNotify? onFinish { get; set; }

    /// <summary>The share of the speaker's own volume at a point of the fade, from 0 to 1.</summary>
    protected abstract float LevelAt(float progress);

    protected virtual void Finish(Speaker speaker) { }

    protected static T Add<T>(Node gameObject, float duration, FinishNotify? finishNotify) where T : SoundFade
    {
        var fade = gameObject.Add<T>();
        (fade.duration, fade.onFinish) = (duration, finishNotify);
        return fade;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        volume = Node.Get<Speaker>()?.Volume ?? 0;
    }

    protected override void OnStart()
    {
        timeStart = Clock.RealTime;
        audio = Node.Get<Speaker>();
        audio?.Volume = volume * LevelAt(0);
    }

    protected override void OnPhysicsStep()
    {
        if (!audio.IsAlive())
            return;
        var elapsed = Clock.RealTime - timeStart;
        if (duration > 0 && elapsed <= duration)
        {
            audio.Volume = volume * LevelAt(elapsed / duration);
            return;
        }

        audio.Volume = volume * LevelAt(1);
        Finish(audio);
        RemoveNow();
        onFinish?.Invoke(Node);
    }
}

/// <summary>Raises a speaker from silence to the volume it had.</summary>
public class SoundFadeIn : SoundFade
{
    public static SoundFadeIn Add(Node gameObject, float duration, FinishNotify? finishNotify = null) =>
        Add<SoundFadeIn>(gameObject, duration, finishNotify);

    protected override float LevelAt(float progress) => progress;
}

/// <summary>Lowers a speaker to silence and stops it.</summary>
public class SoundFadeOut : SoundFade
{
    public static SoundFadeOut Add(Node gameObject, float duration, FinishNotify? finishNotify = null) =>
        Add<SoundFadeOut>(gameObject, duration, finishNotify);

    protected override float LevelAt(float progress) => 1 - progress;

    protected override void Finish(Speaker speaker) => speaker.Stop();
}

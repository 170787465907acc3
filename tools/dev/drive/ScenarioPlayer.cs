using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Redoubt.Dev.Drive;

/// <summary>What a scenario can do to the game from outside. drive.lua turns these into the script's functions.</summary>
internal sealed class ScenarioPlayer
{
    private readonly HeadlessHost host;
    private readonly ScenarioScreen screen;
    private readonly LogWatch log;
    private readonly FaultyNetwork network;
    private readonly string scratch;
    private readonly List<string> forbidden = [];
    private SoundRecording? recording;

    /// <param name="scratch">The folder of this play-through, which holds the home and the notes between runs.</param>
    public ScenarioPlayer(HeadlessHost host, ScenarioScreen screen, LogWatch log, string scratch)
    {
        (this.host, this.screen, this.log, this.scratch) = (host, screen, log, scratch);
        host.Transport = network = new FaultyNetwork(host.Transport);
    }

    /// <summary>What the game has logged since the script began.</summary>
    public LogWatch Log => log;

    public List<string> ExpectedErrors { get; } = [];

    public string? RestartOptions { get; set; }

    public bool WantsKill { get; set; }

    /// <summary>Leaves the note that starts the next run; set by the run, for a kill that comes from outside the script.</summary>
    public Action? PrepareRestart { get; set; }

    public double Seconds => host.RealSeconds;

    private static InputState Input => Runtime.Current.Input;

    public void Step()
    {
        host.Step();
        recording?.CatchUp();
        screen.AfterFrame();
    }

    public void StartRecording() => recording = new SoundRecording();

    public SoundRecording? StopRecording(string file)
    {
        var made = recording;
        (recording, Mixer.Current.HasOutput) = (null, false);
        if (screen.PathFor(file) is { } path)
            made?.SaveWav(path);
        return made;
    }

    /// <summary>
    /// The first widget's node of that name or path ending that is active and not faded out, in the order of
    /// <see cref="Stage.FindAll{T}"/>: the active branches, parents first. Scripts ask it several times a frame, so it walks
    /// the tree without gathering it, looks at a node's components only once its name fits, and spells out the path only of a
    /// node whose own name already ends the one asked for.
    /// </summary>
    public Node? FindVisible(string name)
    {
        var slash = name.LastIndexOf('/');
        var (last, ending) = slash < 0 ? (name, null) : (name[(slash + 1)..], "/" + name);
        foreach (var scene in Stage.Loaded.Append(Stage.Persistent))
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].Active && Below(roots[i]) is { } found)
                    return found;
            }
        }

        return null;

        Node? Below(Node node)
        {
            if (Fits(node) && node.Get<UiRect>() is not null && FadeGroup.AlphaOf(node) > 0)
                return node;
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].Active && Below(children[i]) is { } found)
                    return found;
            }

            return null;
        }

        bool Fits(Node node) => ending is null
            ? node.Name == name
            : node.Name.EndsWith(last, StringComparison.Ordinal) && node.Path.EndsWith(ending, StringComparison.Ordinal);
    }

    /// <summary>Moves the pointer onto a widget; answers why it cannot be pressed, or null.</summary>
    public string? PointAt(string name)
    {
        if (FindVisible(name) is not { } node)
            return $"'{name}' is not visible";
        var centre = node.Rect.ScreenCentre;
        if (UiPointer.TopHit(centre) is not { } hit)
            return $"'{name}' takes no pointer at {centre}";
        // A second copy of the same popup above the first is pressed in its place.
        if (!hit.Node.IsWithin(node) && !(name.Contains('/') ? hit.Node.Path.EndsWith("/" + name) : hit.Node.Name == name))
            return $"'{name}' is covered by '{hit.Node.Path}'";
        Input.MoveTo(centre);
        return null;
    }

    public void MoveTo(float x, float y) => Input.MoveTo(new Vector2(x, y));

    public void SetButton(bool down) => Input.SetButton(PointerButton.Left, down);

    public void TurnWheel(float notches) => Input.TurnWheel(notches);

    public void SetKey(string name, bool down) =>
        Input.SetKey(Enum.Parse<Key>(char.IsAsciiDigit(name[0]) ? "Digit" + name : name, ignoreCase: true), down);

    public void SetFrameRate(float perSecond) => host.FrameSeconds = 1 / perSecond;

    public void SkipTime(double seconds) => host.SkipTime(TimeSpan.FromSeconds(seconds));

    public void QueueAd(string outcome) => host.NextAds.Enqueue(outcome switch
    {
        "watch" => AdOutcome.Watched,
        "skip" => AdOutcome.Skipped,
        "fail" => AdOutcome.Failed,
        "stall" => AdOutcome.Stalled,
        _ => throw new ArgumentException($"An ad cannot '{outcome}'. Say watch, skip, fail or stall."),
    });

    public void ForgetAds() => host.NextAds.Clear();

    public void Shoot(string file) => screen.Shoot(file);

    public void ShootFailure() => screen.Shoot("failure.png");

    /// <summary>Holds back every answer of the server for a while of real time, as a busy machine might.</summary>
    public void SlowDown() => network.Lag = new Random(host.Seed);

    public void Spoil(string path, string? fault)
    {
        if (fault is null)
            network.Faults.TryRemove(path, out _);
        else
            network.Faults[path] = fault;
    }

    public int Requests(string path) => network.CountOf(path);

    public bool HasLogged(string pattern) => log.Lines.Any(line => Regex.IsMatch(line.Text, pattern));

    public void Forbid(string pattern) => forbidden.Add(pattern);

    public bool IsForbidden(string text) => forbidden.Exists(pattern => Regex.IsMatch(text, pattern));

    /// <summary>
    /// Kills this process from another thread at a moment within the given time, whatever the game is doing then. The
    /// script runs again on the same home with <c>run</c> one higher. The seed and the run pick the moment.
    /// </summary>
    public void KillWithin(int milliseconds, int run)
    {
        RestartOptions = "";
        PrepareRestart?.Invoke();
        var delay = new Random(host.Seed * 7919 + run).Next(milliseconds);
        new Thread(() =>
        {
            Thread.Sleep(delay);
            Process.GetCurrentProcess().Kill();
        })
        { IsBackground = true }.Start();
    }

    public void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file in the folder of this play-through, by its path from there with '/', one a line.</summary>
    public string Written() => string.Join('\n', Directory.EnumerateFiles(scratch, "*", SearchOption.AllDirectories)
        .Select(file => Path.GetRelativePath(scratch, file).Replace('\\', '/'))
        .Order(StringComparer.Ordinal));

    public void Say(string text) => Console.WriteLine(text);
}

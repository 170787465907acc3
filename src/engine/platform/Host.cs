namespace Redoubt.Engine.Platform;

/// <summary>Everything that the engine and the game learn from, or ask of, the machine they run on.</summary>
public abstract class Host
{
    public static Host Current => Runtime.Current.Host;

    /// <summary>The player's own folder: saves, log and downloaded updates.</summary>
    public required string HomeFolder { get; init; }

    /// <summary>The folder that the baker wrote.</summary>
    public string PackageFolder { get; init; } = FindPackageFolder();

    /// <summary>The zip archive of raw files.</summary>
    public string PackageArchive => Path.Combine(PackageFolder, "data.zip");

    public string BundleFolder => Path.Combine(PackageFolder, "bundles");

    /// <summary>Whether the game shows its cheats and debug tools.</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>The first seed of the shared generator.</summary>
    public int Seed { get; init; }

    public string DeviceId { get; init; } = "";

    /// <summary>The system's language as a tag such as "en" or "zh-CN". The player may change it while the game runs.</summary>
    public string Language { get; set; } = "en";

    public string GraphicsDevice { get; set; } = "none";

    /// <summary>Who made the graphics driver.</summary>
    public string GraphicsVendor { get; set; } = "none";

    /// <summary>The version text of the graphics programming interface, as its driver gives it.</summary>
    public string GraphicsVersion { get; set; } = "none";

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Carries every web request. By default nothing can be reached.</summary>
    public HttpMessageHandler Transport { get; set; } = new NoNetwork();

    public bool NetworkReachable { get; set; } = true;

    /// <summary>Whether downloads cost the player money.</summary>
    public bool NetworkMetered { get; set; }

    /// <summary>How the coming video ads go. While it is empty every ad is watched to its end.</summary>
    public Queue<AdOutcome> NextAds { get; } = new();

    /// <summary>The activity in which a phone's system runs the program; a desktop has none.</summary>
    public object? CurrentActivity { get; set; }

    /// <summary>The public key, as PEM text, with which a patch script must be signed. Without one no script runs.</summary>
    public string? ScriptKey { get; set; }

    /// <summary>The size in pixels of the picture, in which pointer positions are measured.</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    /// <summary>How many pixels at the bottom of the picture the system's own controls may cover.</summary>
    public float UnsafeBottom { get; set; }

    public float Dpi { get; set; } = 96;

    /// <summary>Set by the game: the most frames a second that the host should run.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>The host ends the program after the frame in which this was set.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Any thread may read it.</summary>
    public abstract DateTime UtcNow { get; }

    /// <summary>Seconds since the start, never going back.</summary>
    public abstract double RealSeconds { get; }

    public abstract Guid NewGuid();

    /// <summary>Opens a web link in the system's browser.</summary>
    public virtual void OpenUrl(string url) => Log.Info($"Open {url}");

    public void Quit() => QuitRequested = true;

    /// <summary>A "package" folder beside the program, or above it as in the build's output.</summary>
    private static string FindPackageFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "package");
            if (Directory.Exists(candidate))
                return candidate;
        }

        return Path.Combine(AppContext.BaseDirectory, "package");
    }

    private sealed class NoNetwork : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("There is no network."));
    }
}

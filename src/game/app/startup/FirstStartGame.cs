using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The first scene's component: it sets the start-up going and outlives that scene to carry its routines.</summary>
public sealed class FirstStartGame : Component
{
    private const string ScenePath = "launcher/first.scene";

    public required Canvas CanvasScaler;
    public required UpdateDialog updateDialog;

    private readonly FirstStartUtil _util = new();

    public static FirstStartGame? Inst { get; private set; }

    /// <summary>
    /// Starts the game by loading the first scene. It comes from the installed package, which no update can break.
    /// </summary>
    public static void OpenScene()
    {
        var name = PathUtility.GetAbName(ScenePath);
        var index = Open(AssetBundleManager.ManifestBundleName);
        var manifest = index?.Load(PathUtility.ManifestAssetName) as BundleManifest;
        Bundle?[] bundles = [Open(name), .. (manifest?.DependenciesOf(name) ?? []).Select(Open), index];
        var scene = bundles[0]?.Load(PathUtility.GetAssetNamePath(ScenePath)) as SceneAsset;
        foreach (var bundle in bundles)
            bundle?.Close();
        (scene ?? throw new InvalidDataException($"The package in {Host.Current.PackageFolder} is damaged. Build it again."))
            .Load();

        static Bundle? Open(string bundle) => Bundle.Open(PathUtility.NativePath + bundle);
    }

    public void OnFinished()
    {
        var atlases = new Node("SpriteAtlas");
        atlases.Add<SpriteAtlasMgr>();
        atlases.Persist();
        _util.DoFinished();
    }

    protected override void OnCreate()
    {
        Dbg.Log($"First scene after {Clock.RealTime:0.00} s");
        Inst = this;
        _util.SetDlg(updateDialog);
        Node.Persist();
    }

    protected override void OnStart()
    {
        CanvasScaler.ReferenceSize = ScreenScaleHelper.GetCanvasSize();
        OnFinished();
    }
}

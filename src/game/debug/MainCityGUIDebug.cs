using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;

namespace Redoubt.Debugging;

/// <summary>
/// The city's developer keys: they replay the fly-in of a feature that opens, show a skill banner and count the UI's hit targets.
/// It answers only in a debug build.
/// </summary>
public sealed class MainCityGUIDebug : LabelDrawer
{
    private static readonly (Key Key, ESystemType Feature)[] FlyIns =
    [
        (Key.W, ESystemType.Quest), (Key.E, ESystemType.Equip), (Key.R, ESystemType.Train), (Key.T, ESystemType.RankEndless),
        (Key.Y, ESystemType.RankChapter), (Key.I, ESystemType.Season), (Key.O, ESystemType.Mail), (Key.A, ESystemType.SecondGun),
    ];

    // The battle tool's four styles; nothing here draws them, but a patch script may.
    internal LabelStyle _trueStyle = null!, _falseStyle = null!, _trueStyleTitle = null!, _falseStyleTitle = null!;

    private LabelStyle _rayCastStyle = null!;
    private bool _inShowRayCast;

    protected override void OnCreate()
    {
        var black = GameWorld.Materials?.BlackTexture;
        _trueStyle = new LabelStyle(DebugMain.Good, DebugMain.SmallFont);
        _falseStyle = new LabelStyle(DebugMain.Bad, DebugMain.SmallFont);
        _trueStyleTitle = new LabelStyle(DebugMain.Good, DebugMain.TitleFont);
        _falseStyleTitle = new LabelStyle(Rgba.White, DebugMain.TitleFont, black);
        _rayCastStyle = new LabelStyle(DebugMain.Good, 20, black);
        if (!Dbg.isDebugBuild)
            Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (UiTextField.Focused is not null)
            return;
        if (Keyboard.Released(Key.Z))
            _inShowRayCast = !_inShowRayCast;
        if (Keyboard.Released(Key.Q))
            UISkillAnimation.Show("爱的色放");
        foreach (var (key, feature) in FlyIns)
        {
            if (Keyboard.Released(key))
                LockDataMgr.FlyOpenAnimation(feature, null);
        }
    }

    protected override void OnLabels()
    {
        if (_inShowRayCast)
            DebugMain.DrawRayCastTargets(_rayCastStyle, 0, 0);
    }
}

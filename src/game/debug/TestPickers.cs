using System.Globalization;
using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Debugging;

/// <summary>
/// A developer's list of buttons, made anew from the tables at every show. Each row's node is named by its id, which its press
/// reads back.
/// </summary>
public abstract class TestPicker : XUI_FullView
{
    protected const string Template = "debug/UiTestView.prefab";

    private UiTestViewBind _uiBind => field ??= Node.Require<UiTestViewBind>();

    protected virtual bool StaysOpen => false;

    /// <summary>The heading of the list.</summary>
    protected abstract string Heading { get; }

    protected abstract IEnumerable<(int Id, string Caption)> Rows();

    protected abstract void Press(int id);

    /// <summary>Opens a picker, which a release build never shows.</summary>
    protected static void ShowInDebugBuild<T>() where T : TestPicker
    {
        if (Dbg.isDebugBuild)
            XUI_Manager.Show<T>();
    }

    protected override void OnLoadFinish() => CloseOnClick(_uiBind.Close);

    protected override void OnShow()
    {
        base.OnShow();
        _uiBind.Title.Text = Heading;
        XUI_Manager.RemoveAllChild(_uiBind.Grid);
        foreach (var (id, caption) in Rows())
        {
            var row = _uiBind.SourceBtn.Node.ShowCopy<UiTestItemBind>(_uiBind.Grid, id.ToString(CultureInfo.InvariantCulture));
            row.Text.Text = caption;
            row.Node.Require<XUI_Button>().Clicked.Add(() => OnPress(row.Node));
        }
    }

    private void OnPress(Node row)
    {
        if (int.TryParse(row.Name, CultureInfo.InvariantCulture, out var id))
            Press(id);
        if (!StaysOpen)
            XUI_Manager.Close(this);
    }
}

/// <summary>Starts any mission. Entering it changes the scene, which clears the UI.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiMissionTestView : TestPicker
{
    protected override string Heading => "Missions";

    protected override bool StaysOpen => true;

    /// <summary>The flag is accepted and has no effect.</summary>
    public static void Show(bool isProced) => ShowInDebugBuild<UiMissionTestView>();

    protected override IEnumerable<(int, string)> Rows() => TableMgr.GetRows<MissionDeploy>().Select(row => (row.id, row.name));

    protected override void Press(int id) => SceneLoader.EnterMission(id, false, true);
}

/// <summary>Gives the hero any hero skill.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiSkillTestView : TestPicker
{
    protected override string Heading => "Hero skills";

    public static void Show() => ShowInDebugBuild<UiSkillTestView>();

    protected override IEnumerable<(int, string)> Rows() => UiGunTestView.ItemRows(EItemType.Skill);

    protected override void Press(int id) => UiGunTestView.Give(id);
}

/// <summary>Gives the hero any gun or skill.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiGunTestView : TestPicker
{
    protected override string Heading => "Guns and skills";

    private const int Bullets = 100000000;

    public static void Show() => ShowInDebugBuild<UiGunTestView>();

    /// <summary>A gun goes into the first slot at level 1 and is taken out at once; a skill goes into the skill slot.</summary>
    internal static void Give(int id)
    {
        var hero = GamePlayer.ActiveCharacter.OrNull();
        var type = TableMgr.GetDeploy<ItemDeploy>(id)?.type;
        if (type == EItemType.Gun && EquipDataMgr.CreateGunData(id, 1) is { } gun)
            hero?.PickUpGun(gun, EEquipSlot.Weapon1, Bullets, bSwitch: true);
        else if (type == EItemType.Skill && EquipDataMgr.CreateSkillData(id, 1) is { } skill)
            hero?.SkillMgr.PickUpSkill(skill, EEquipSlot.Skill);
    }

    protected override IEnumerable<(int, string)> Rows() => ItemRows(EItemType.Gun, EItemType.Skill);

    protected override void Press(int id) => Give(id);

    internal static IEnumerable<(int, string)> ItemRows(params EItemType[] types) =>
        from item in TableMgr.GetRows<ItemDeploy>()
        where types.Contains(item.type)
        select (item.id, $"{item.name}_{item.id}");
}

/// <summary>Gives the hero any buff, or takes all of them away.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiBuffTestView : TestPicker
{
    protected override string Heading => "Buffs";

    private const int ClearAllId = 0;

    protected override bool StaysOpen => true;

    public static void Show() => ShowInDebugBuild<UiBuffTestView>();

    // The last button clears them all; no buff row has id 0.
    protected override IEnumerable<(int, string)> Rows() => TableMgr.GetRows<BuffDeploy>()
        .Select(buff => (buff.id, $"{buff.name}_{buff.id}"))
        .Append((ClearAllId, "ClearAllBuff"));

    protected override void Press(int id)
    {
        if (id == ClearAllId)
            ClearAll();
        else
            Add(id);
    }

    private static void Add(int buffId)
    {
        GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.Add(buffId, GamePlayer.ActiveCharacter, 0, null);
        UiPanelTips.Show($"ADD Buff:{buffId}");
    }

    private static void ClearAll()
    {
        GamePlayer.ActiveCharacter.OrNull()?.BuffMgr.ClearAll();
        UiPanelTips.Show("清空所有buff");
    }
}

/// <summary>Jumps to any wave or endless stage.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiWaveTestView : TestPicker
{
    protected override string Heading => "Waves";

    private const int EndlessStages = 200;

    public static void Show() => ShowInDebugBuild<UiWaveTestView>();

    protected override IEnumerable<(int, string)> Rows()
    {
        if (Mission.ActiveMission is { IsEndless: true })
            return Enumerable.Range(1, EndlessStages).Select(stage => (stage, $"{stage}"));
        return MissionWaveMgr.WaveMgr is { } waves ? waves.WaveList.Select(wave => (wave.WaveId, $"第_{wave.WaveId}关")) : [];
    }

    protected override void Press(int id)
    {
        if (Mission.ActiveMission is { IsEndless: true } mission)
            mission.EndlessMgr.SwitchStage(id, true);
        else
            MissionWaveMgr.WaveMgr?.DebugSwitchWave(id, true);
    }
}

/// <summary>The widgets of a <see cref="TestPicker"/>.</summary>
public sealed class UiTestViewBind : Component
{
    public required Node Grid;
    public required XUI_Button SourceBtn, Close;
    public required XUI_Text Title;
}

/// <summary>One row of a <see cref="TestPicker"/>.</summary>
public sealed class UiTestItemBind : Component
{
    public required XUI_Text Text;
}

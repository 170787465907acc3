using Redoubt.App;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Debugging;

/// <summary>A developer's list of buttons, made anew from the tables at every show.</summary>
public abstract class TestPicker : XUI_FullView
{
    protected const string Template = "debug/UiTestView.prefab";

    private UiTestViewBind Bind => field ??= Node.Require<UiTestViewBind>();

    protected virtual bool StaysOpen => false;

    protected abstract IEnumerable<(string Caption, Action Press)> Rows();

    protected override void OnLoadFinish() => Bind.Close.Clicked.Add(() => XUI_Manager.Close(this));

    protected override void OnShow()
    {
        base.OnShow();
        XUI_Manager.RemoveAllChild(Bind.Grid);
        foreach (var (caption, press) in Rows())
        {
            var row = Bind.SourceBtn.Node.Copy(Bind.Grid);
            (row.Name, row.Active, row.Require<UiTestItemBind>().Text.Text) = (caption, true, caption);
            row.Require<XUI_Button>().Clicked.Add(() =>
            {
                press();
                if (!StaysOpen)
                    XUI_Manager.Close(this);
            });
        }
    }
}

/// <summary>Gives the hero any gun or skill.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiGunTestView : TestPicker
{
    public static void Show() => XUI_Manager.Show<UiGunTestView>();

    protected override IEnumerable<(string, Action)> Rows() =>
        from item in TableMgr.GetRows<ItemDeploy>()
        where item.type is EItemType.Gun or EItemType.Skill
        select ($"{item.name}_{item.id}", (Action)(() => Give(item)));

    private static void Give(ItemDeploy item)
    {
        var hero = GamePlayer.ActiveCharacter.OrNull();
        if (item.type == EItemType.Gun && EquipDataMgr.CreateGunData(item.id, 1) is { } gun)
            hero?.PickUpGun(gun, EEquipSlot.Weapon1, GunClipMgr.Infinite, bSwitch: true);
        else if (item.type == EItemType.Skill && EquipDataMgr.CreateSkillData(item.id, 1) is { } skill)
            hero?.SkillMgr.PickUpSkill(skill, EEquipSlot.Skill);
    }
}

/// <summary>Gives the hero any buff, or takes all of them away.</summary>
[View(Template, XUI_Layer.Tips)]
public sealed class UiBuffTestView : TestPicker
{
    protected override bool StaysOpen => true;

    public static void Show() => XUI_Manager.Show<UiBuffTestView>();

    protected override IEnumerable<(string, Action)> Rows() => TableMgr.GetRows<BuffDeploy>()
        .Select(buff => ($"{buff.name}_{buff.id}", (Action)(() => Add(buff.id))))
        .Append(("ClearAllBuff", ClearAll));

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
    private const int EndlessStages = 200;

    public static void Show() => XUI_Manager.Show<UiWaveTestView>();

    protected override IEnumerable<(string, Action)> Rows()
    {
        if (Mission.ActiveMission is { IsEndless: true } mission)
        {
            return Enumerable.Range(1, EndlessStages)
                .Select(stage => ($"{stage}", (Action)(() => mission.EndlessMgr.SwitchStage(stage, true))));
        }

        return MissionWaveMgr.WaveMgr is { } waves
            ? waves.WaveList.Select(wave => ($"第_{wave.WaveId}关", (Action)(() => waves.DebugSwitchWave(wave.WaveId, true))))
            : [];
    }
}

/// <summary>The widgets of a <see cref="TestPicker"/>.</summary>
public sealed class UiTestViewBind : Component
{
    public required Node Grid;
    public required XUI_Button SourceBtn, Close;
}

/// <summary>One row of a <see cref="TestPicker"/>.</summary>
public sealed class UiTestItemBind : Component
{
    public required XUI_Text Text;
}

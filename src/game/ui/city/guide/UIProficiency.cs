/*
 * Lets the player choose novice or expert controls before a mission and stores the choice in the
 * saved guide data. The toggles' change handlers keep the choice up to date, and the enter button
 * acts on it. An expert goes straight into the mission; a novice first taps through the pictures
 * of the second view, whose close action then closes the choice and enters the mission. The choice
 * view therefore stays open, holding the mission id, until the pictures are done.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The choice of controls before a mission: a novice first sees the pictures of the controls.</summary>
[View("guide/UIProficiency.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UIProficiency : XUI_FullView
{
    private UIProficiencyBind _bind = null!;
    private bool isNovice;
    private int missionId;

    // Kept from the caller; the choice ends in the mission instead.
    internal Action? callback;

    public static void Show(int missionId, Action? callback) => XUI_Manager.Show<UIProficiency>(view =>
    {
        view.missionId = missionId;
        view.callback = callback;
    });

    public void SelectNovice(bool on)
    {
        // Only switching on writes the choice, so it does not matter whether the group reports the
        // old toggle's off before or after the new one's on.
        if (on)
            isNovice = true;
        _bind.NoviceSelectBg.Node.Active = on;
    }

    public void SelectExpert(bool on)
    {
        if (on)
            isNovice = false;
        _bind.ExpertSelectBg.Node.Active = on;
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UIProficiencyBind>();
        _bind.NoviceToggle.Changed.Add(SelectNovice);
        _bind.ExpertToggle.Changed.Add(SelectExpert);
        _bind.EnterGameBtn.Clicked.Add(EnterGame);
        // In a group, novice becomes the preselected choice; without one, the toggles keep the
        // state they were loaded with.
        if (_bind.NoviceToggle.Group is { } group)
        {
            group.SwitchAllOff();
            _bind.NoviceToggle.IsOn = true;
        }

        // Applied by hand so that the choice and both highlights match the toggles even if no
        // change was reported. Were both on, the second call would win and leave expert chosen.
        SelectNovice(_bind.NoviceToggle.IsOn);
        SelectExpert(_bind.ExpertToggle.IsOn);
    }

    private void EnterGame()
    {
        GuideMgr.guideData.isNovice = isNovice;
        PlayerDataMgr.SavePlayerData();
        if (isNovice)
        {
            UIOperateGuide.Show(() =>
            {
                XUI_Manager.Close(this);
                SceneLoader.EnterMission(missionId, false, true);
            });
            MaincityBtnClick.Record(EButtonType.Novice);
            return;
        }

        XUI_Manager.Close(this);
        SceneLoader.EnterMission(missionId, false, true);
        MaincityBtnClick.Record(EButtonType.Expert);
    }
}

/// <summary>The widgets of the <see cref="UIProficiency"/>.</summary>
public sealed class UIProficiencyBind : Component
{
    public required XUI_Toggle NoviceToggle, ExpertToggle;
    public required XUI_Image NoviceSelectBg, ExpertSelectBg;
    public required XUI_Button EnterGameBtn;
}

/// <summary>Pictures of the controls, one a tap; the last tap closes them.</summary>
[View("guide/UIOperateGuide.prefab", XUI_Layer.Tips, XUI_LoadType.Multi)]
public sealed class UIOperateGuide : XUI_FullView
{
    private Action? closeAction;
    private UIOperateGuideBind _bind = null!;
    private int curGuideIndex;
    /// <summary>
    /// Cleared by the closing tap, so that further taps cannot close the view twice.
    /// </summary>
    private bool canClick = true;

    // Part of the view's state as it was designed; nothing reads it.
    internal float delayTime;

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIOperateGuide>(view => view.closeAction = closeAction);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        closeAction?.Invoke();
        // Dropped once run, so a later close does not enter the mission again.
        closeAction = null;
    }

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UIOperateGuideBind>();
        _bind.ClickBtn.Clicked.Add(ClickScreen);
        ShowOnly(0);
    }

    private void ClickScreen()
    {
        if (!canClick)
            return;
        // With three pictures, two taps lead to index 2 and the third closes; with one or none,
        // the first tap closes.
        if (curGuideIndex >= _bind.StepObj.Count - 1)
        {
            canClick = false;
            XUI_Manager.Close(this);
            return;
        }

        ShowOnly(++curGuideIndex);
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < _bind.StepObj.Count; i++)
            _bind.StepObj[i].Active = i == index;
    }
}

/// <summary>The widgets of the <see cref="UIOperateGuide"/>.</summary>
public sealed class UIOperateGuideBind : Component
{
    public required XUI_Button ClickBtn;
    public required List<Node> StepObj;
}

using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>Renames the player. The first focus of the field clears it, so that a new name is typed rather than the old one
/// edited.</summary>
[View("mainCity/UiChangeNick.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiChangeNick : XUI_OpenView
{
    private UIChangeNickBind _bind = null!;
    private bool _firstFocused;

    /// <summary>The refusal of a name, or null when it may be taken.</summary>
    public static string? Refusal(string name) =>
        name.Length == 0 ? G.R("昵称不能为空")
        : name == PlayerDataMgr.Nick ? G.R("昵称不能相同")
        : FilterSensitivelWord.CheckSensitive(name) ? G.R("昵称不能包含敏感词")
        : null;

    public void OnClickOk()
    {
        var name = _bind.InputField.Text;
        if (Refusal(name) is { } refusal)
        {
            UiPanelTips.Show(refusal);
            return;
        }

        PlayerDataMgr.Nick = name;
        XUI_Manager.Close(this);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UIChangeNickBind>();
        _bind.Sure.Clicked.Add(OnClickOk);
        CloseOnClick(_bind.Close);
        _bind.InputBg.Clicked.Add(_bind.InputField.Focus);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _bind.InputField.Text = PlayerDataMgr.Nick;
    }

    protected override void OnUpdate()
    {
        if (_firstFocused || !_bind.InputField.IsFocused)
            return;
        _firstFocused = true;
        _bind.InputField.Text = "";
    }
}

/// <summary>The widgets of a <see cref="UiChangeNick"/>.</summary>
public sealed class UIChangeNickBind : Component
{
    public required XUI_Button Close, Sure, InputBg;
    public required UiTextField InputField;
}

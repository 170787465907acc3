using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The silver and the golden key box.</summary>
[View("box/UiBoxView.prefab", XUI_Layer.ViewTop)]
public sealed class UiBoxView : XUI_OpenView
{
    private UiBoxViewBind _bind = null!;

    protected override void OnLoadFinish()
    {
        _bind = Node.Require<UiBoxViewBind>();
        CloseOnClick(_bind.CloseBtn);
        _bind.SliverBox.Refersh(1);
        _bind.GoldenBox.Refersh(2);
    }
}

/// <summary>The widgets of a <see cref="UiBoxView"/>.</summary>
public sealed class UiBoxViewBind : Component
{
    public required XUI_Button CloseBtn;
    public required UiBoxItemBind SliverBox, GoldenBox;
}

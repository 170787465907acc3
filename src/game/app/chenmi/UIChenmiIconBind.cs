using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>A button that any screen can carry. It leads to the registration form and shows only while that is of use.</summary>
public sealed class UIChenmiIconBind : Component
{
    public required XUI_Button Btn;
    public XUI_Text? Name;

    protected override void OnCreate()
    {
        Btn.Clicked.Add(ChenmiMgr.OpenShimingUI);
        GameEventCenter.AddListener(GameEvent.UpdateChenmiStatus, Refresh);
        Refresh(null);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(this);

    private void Refresh(object? _) => Node.Active = ChenmiMgr.IsChenmiMode();
}

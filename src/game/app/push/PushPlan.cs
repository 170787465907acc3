namespace Redoubt.App;

/// <summary>Plans local notifications.</summary>
[Pending]
public sealed class PushPlan
{
    public static PushPlan? Inst => null;

    public static void OnInit(Node launcher) { }

    public static void InitPushSettings() { }

    public static void OnFixUpdate() { }

    public void OnFocus(bool focused) { }

    public void OnLogin() { }
}

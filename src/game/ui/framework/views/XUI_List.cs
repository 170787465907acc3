/*
 * Collects the view classes that carry a ViewAttribute and enters them in XUI_Manager's registry,
 * from which views are opened by type. XUI_Manager.Init calls RegisterUI, which walks Declared and
 * so scans the assembly by reflection. Paths given without the common folder get it prefixed here.
 */
using System.Reflection;

namespace Redoubt.Ui.Framework;

/// <summary>The list of all views, and the templates of the world-space HUD items, which are loaded by path.</summary>
public static class XUI_List
{
    public const string Folder = "ui/prefabsx/";
    public const string MonsterHudPath = Folder + "battle3DUI/xMonsterHud.prefab";
    public const string MonsterHudIconPath = Folder + "battle3DUI/xMonsterHudIcon.prefab";
    public const string MonsterHudAimPath = Folder + "battle3DUI/xMonsterHudAim.prefab";
    public const string HurtNumPath = Folder + "battle3DUI/xhurtNumber.prefab";
    public const string SceneObjHudPath = Folder + "battle3DUI/xSceneObjHud.prefab";
    public const string MainCharHud = Folder + "missionUI/UiChrHpBar.prefab";
    public const string HeadCurePoint = Folder + "missionUI/UiHeadCurePoint.prefab";

    /// <summary>The row of every class that carries a <see cref="ViewAttribute"/>.</summary>
    public static IEnumerable<XUIInfo> Declared =>
        from type in typeof(XUI_List).Assembly.GetTypes()
        where type.IsSubclassOf(typeof(XUI_Instance))
        let view = type.GetCustomAttribute<ViewAttribute>()
        where view is not null
        orderby type.Name
        select new XUIInfo(type, Folder + view.Path, view.Layer, view.LoadType);

    /// <summary>
    /// Register uses TryAdd, so a class that already has a row keeps it, and a second run changes
    /// nothing.
    /// </summary>
    public static void RegisterUI()
    {
        foreach (var info in Declared)
            XUI_Manager.Register(info);
    }

    /// <summary>
    /// For a class that is already registered the call has no effect. The path is relative:
    /// "common/UIDialog.prefab" becomes "ui/prefabsx/common/UIDialog.prefab".
    /// </summary>
    public static void _<T>(string viewPath, XUI_Layer layer, XUI_LoadType loadType) where T : XUI_Instance =>
        XUI_Manager.R<T>(Folder + viewPath, layer, loadType);
}

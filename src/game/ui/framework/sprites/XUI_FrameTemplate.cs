using Redoubt.Resources;

namespace Redoubt.Ui.Framework;

/// <summary>Finds the settings that all views share. They are read from their template assets; no copy enters a scene.</summary>
public static class XUI_FrameTemplate
{
    private static XUI_ColorTemplate? colorTemplate;

    /// <summary>Null, and tried again next time, when the asset is missing.</summary>
    public static XUI_ColorTemplate? GetColorTemplate() =>
        colorTemplate = colorTemplate.OrNull() ?? Load<XUI_ColorTemplate>("ColorTemplate");

    internal static T? Load<T>(string name) where T : Component =>
        (ResourcesDatabase.LoadImmediately($"ui/prefabsx/templete/{name}.prefab") as Template)?.Root.GetBelow<T>();
}

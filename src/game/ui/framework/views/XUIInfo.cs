namespace Redoubt.Ui.Framework;

/// <summary>The layers of the UI root, from back to front.</summary>
public enum XUI_Layer { Splash, SelfHurt, Main, View3D, ViewTop, Tips, Guide, Loding }

/// <summary>How many instances a view has.</summary>
public enum XUI_LoadType
{
    /// <summary>One, hidden when closed and shown again by the next open.</summary>
    Single,

    /// <summary>A new one for every open, destroyed when closed.</summary>
    Multi,
}

/// <summary>The world-space canvases of a battle.</summary>
public enum XUI_MissionLayer { Name = 1, Hud = 2, HurtNum = 3, Camera2Hud = 4 }

/// <summary>A view's row in the registry. <paramref name="ViewPath"/> is the full resource path of its template.</summary>
public sealed record XUIInfo(Type Type, string ViewPath, XUI_Layer Layer, XUI_LoadType LoadType);

/// <summary>Registers a view class: <c>[View("common/UIDialog.prefab", XUI_Layer.Tips)]</c>. Subclasses need their own.</summary>
/// <param name="path">The template, below "ui/prefabsx/".</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ViewAttribute(string path, XUI_Layer layer, XUI_LoadType loadType = XUI_LoadType.Single) : Attribute
{
    public string Path { get; } = path;

    public XUI_Layer Layer { get; } = layer;

    public XUI_LoadType LoadType { get; } = loadType;
}

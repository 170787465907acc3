namespace Redoubt.Core;

public static partial class GameObjectTools
{
    public static int GetMinRenderQueue(Renderer renderer) => renderer.SharedMaterials.Min(material => material.Queue);

    /// <summary>For the active branch. Each renderer gets copies of its materials.</summary>
    public static void SetRenderQueue(Node gameObject, int queue) =>
        ForActiveBranch(gameObject, queue, static (Renderer renderer, int value) => SetQueue(renderer.Materials, value));

    /// <summary>For the active branch, and so for every other user of its materials.</summary>
    public static void SetSharedRenderQueue(Node gameObject, int queue) =>
        ForActiveBranch(gameObject, queue, static (Renderer renderer, int value) => SetQueue(renderer.SharedMaterials, value));

    public static void EnableRender(Node gameObject, bool enable) =>
        ForActiveBranch(gameObject, enable, static (Renderer renderer, bool value) => renderer.Enabled = value);

    public static void EnableCollider(Node gameObject, bool enable) =>
        ForActiveBranch(gameObject, enable, static (Collider collider, bool value) => collider.Enabled = value);

    public static void SetParticleLoop(Node gameObj, bool b) =>
        ForActiveBranch(gameObj, b, static (Emitter emitter, bool value) => emitter.Loop = value);

    /// <summary>The box around the whole branch's renderers, inactive ones too; an empty box at the origin without any.</summary>
    public static Aabb GetBounds(Node gameObject)
    {
        Aabb? bounds = null;
        foreach (var renderer in gameObject.GetAllBelow<Renderer>(includeInactive: true))
            bounds = bounds?.Including(renderer.Bounds) ?? renderer.Bounds;
        return bounds ?? default;
    }

    /// <summary>Grows a box by the whole branch's renderers, inactive ones too.</summary>
    public static void GetBounds(Node gameObject, ref Aabb bounds)
    {
        foreach (var renderer in gameObject.GetAllBelow<Renderer>(includeInactive: true))
            bounds = bounds.Including(renderer.Bounds);
    }

    /// <summary>Shows or hides a widget; a hidden one keeps running but ignores touches. True if its visibility changed.</summary>
    public static bool SetActiveByCanvasGroup(FadeGroup c, bool b)
    {
        if (b)
            c.Node.Active = true;
        if (GetActiveState(c) == b)
            return false;
        c.Alpha = b ? 1 : 0;
        c.BlocksHits = c.Interactable = b;
        return true;
    }

    public static bool GetActiveState(FadeGroup c) => c.Alpha > 0;

    private static void SetQueue(Material[] materials, int queue)
    {
        foreach (var material in materials)
            material.Queue = queue;
    }

    private static void ForActiveBranch<T, TValue>(Node root, TValue value, Action<T, TValue> apply) where T : Component
    {
        using var components = Scratch<T>.Rent();
        foreach (var component in root.GetAllBelow(components.List))
            apply(component, value);
    }

    public static bool GetActiveState(IFadingWidget c) => GetActiveState(c.CanvasGroup);
}

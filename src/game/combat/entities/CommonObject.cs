using System.Diagnostics.CodeAnalysis;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>The base of the game's scene components: entities, effects, guns and the scene's own component.</summary>
public class CommonObject : Component
{
    /// <summary>The node, which stays readable after it is destroyed.</summary>
    public virtual Node TransForm => Node;

    /// <summary>The same test as <see cref="Liveness.IsAlive"/>, for <c>if (entity)</c>.</summary>
    public static bool operator true([NotNullWhen(true)] CommonObject? o) => o.IsAlive();

    public static bool operator false([NotNullWhen(false)] CommonObject? o) => !o.IsAlive();

    public static bool operator !([NotNullWhen(false)] CommonObject? o) => !o.IsAlive();

    /// <summary>Destroys the object's whole node within the call.</summary>
    public static void DestroyObj(CommonObject? obj) => obj.OrNull()?.Node.DestroyNow();

    public Component AddComponent(Type type) => Node.Add(type);

    public T AddComponent<T>() where T : Component => Node.Add<T>();

    /// <inheritdoc cref="GameObjectTools.Bind(Node, Node)"/>
    public void Bind(Node? parent) => GameObjectTools.Bind(Node, parent);

    public void Bind(GameEntity parent, CommonSlot slot) => Bind(parent.GetCommonSlot(slot));

    /// <inheritdoc cref="GameObjectTools.UnBind"/>
    public void UnBind(bool resetTransform) => GameObjectTools.UnBind(Node, resetTransform);

    public void ResetLocalTransform(bool pos, bool rota) =>
        Node.SetLocal(pos ? Vector3.Zero : Node.LocalPosition, rota ? Quaternion.Identity : Node.LocalRotation, Node.LocalScale);

    public void SetActive(bool b) => SetActiveSafe(b);

    public virtual void SetActiveSafe(bool active) => Node.Active = active;

    /// <summary>A factory calls this before it parks or destroys the object.</summary>
    public virtual void OnPreDestroy() { }
}

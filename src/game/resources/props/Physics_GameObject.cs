using Redoubt.Combat;

namespace Redoubt.Resources;

/// <summary>Adds, finds and removes the <see cref="Physics_Mgr"/> of an object that is thrown.</summary>
public static class Physics_GameObject
{
    /// <summary>The node's manager, added with a rigid body if it has none.</summary>
    public static Physics_Mgr AddPhysicsMgr(Node node) => Physics_Mgr.AddMgr(node);

    /// <inheritdoc cref="AddPhysicsMgr(Node)"/>
    public static Physics_Mgr AddPhysicsMgr(CommonObject obj) => AddPhysicsMgr(obj.Node);

    /// <summary>The manager registered for the node, or null.</summary>
    public static Physics_Mgr? GetPhysicsMgr(Node? node) => node.IsAlive() ? Physics_Mgr.GetMgr(node.InstanceId) : null;

    /// <summary>
    /// Removes the manager and the rigid body within the call, so that the object can be thrown anew in this frame.
    /// </summary>
    public static void RemovePhysicsMgr(Node? node) => Physics_Mgr.RemoveMgr(node);

    /// <inheritdoc cref="RemovePhysicsMgr(Node)"/>
    public static void RemovePhysicsMgr(CommonObject? obj) => RemovePhysicsMgr(obj?.Node);
}

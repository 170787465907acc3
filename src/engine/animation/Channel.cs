/*
 * Ties a clip track to a property of a live node, so that a mixer can treat positions, colours and
 * switches alike as four numbers. Bind resolves the track once: the node's own properties are
 * reached directly, component members through a getter and setter compiled from reflection and
 * shared by all channels through a static cache. The Pack methods turn a property into a vector
 * and the To methods turn it back.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Redoubt.Engine.Animation;

/// <summary>
/// One animated property of one live node, read and written as four numbers. A value, so that a model's channels lie side by side
/// in its mixer, which walks them all every frame.
/// </summary>
internal readonly struct Channel
{
    private static readonly Dictionary<(Type, string), Accessor?> Accessors = [];

    private readonly Component? owner;
    private readonly Accessor? accessor;

    private Channel(Node node, TrackKind kind, Component? owner = null, Accessor? accessor = null)
    {
        (Node, Kind, this.owner, this.accessor) = (node, kind, owner, accessor);
        // Read while binding, so binding in mid-motion would take a moving value as the rest
        // value.
        Rest = kind switch
        {
            TrackKind.Position => node.LocalPosition.AsVector4(),
            TrackKind.Rotation => node.LocalRotation.AsVector4(),
            TrackKind.Scale => node.LocalScale.AsVector4(),
            TrackKind.Active => Pack(node.Active),
            _ => accessor!.Get(owner!),
        };
    }

    public Node Node { get; }

    public TrackKind Kind { get; }

    /// <summary>The value that the property had when it was bound, and keeps while no playing clip moves it.</summary>
    public Vector4 Rest { get; }

    /// <summary>Null when the node has no such component or member.</summary>
    public static Channel? Bind(Node node, ClipTrack track)
    {
        if (track.Kind != TrackKind.Member)
            return new Channel(node, track.Kind);
        // The name must hold exactly one dot: "Door.Width" gives the class Door and the member
        // Width, while "Width" or "A.Door.Width" binds nothing.
        if (track.Member.Split('.') is not [var className, var member])
            return null;
        // The first component that matches by its own class or a base class wins, even if it lacks
        // the member and a later one has it.
        var owner = node.Components.FirstOrDefault(component => IsCalled(component.GetType(), className));
        return owner is not null && AccessorOf(owner.GetType(), member) is { } accessor ? new(node, track.Kind, owner, accessor) : null;
    }

    public void Write(Vector4 value)
    {
        switch (Kind)
        {
            case TrackKind.Rotation: Node.LocalRotation = value.AsQuaternion(); break;
            case TrackKind.Position: Node.LocalPosition = value.AsVector3(); break;
            case TrackKind.Scale: Node.LocalScale = value.AsVector3(); break;
            case TrackKind.Active: Node.Active = ToBoolean(value); break;
            // The component may be destroyed after binding; its track is then skipped.
            case TrackKind.Member when owner.IsAlive(): accessor!.Set(owner, value); break;
        }
    }

    private static bool IsCalled(Type? type, string name) => type is not null && (type.Name == name || IsCalled(type.BaseType, name));

    private static Accessor? AccessorOf(Type type, string name)
    {
        // A failed lookup is stored as null too, so the reflection runs once for each type and
        // name.
        if (!Accessors.TryGetValue((type, name), out var accessor))
            Accessors[(type, name)] = accessor = Compile(type, name);
        return accessor;
    }

    private static Accessor? Compile(Type type, string name)
    {
        const BindingFlags own = BindingFlags.Static | BindingFlags.NonPublic;
        // GetMember without flags finds public members only, inherited ones included. A property
        // without a setter is refused.
        if (type.GetMember(name).FirstOrDefault() is not ({ } info and (FieldInfo or PropertyInfo { CanWrite: true })))
            return null;
        var (component, value) = (Expression.Parameter(typeof(Component)), Expression.Parameter(typeof(Vector4)));
        var member = Expression.MakeMemberAccess(Expression.Convert(component, type), info);
        // The method name comes from the runtime's type name: a float member is a Single and needs
        // ToSingle. To support another type, add both a Pack and a To method; without the latter
        // the track does not bind.
        if (typeof(Channel).GetMethod("To" + member.Type.Name, own) is not { } unpack)
            return null;
        // The member's type picks the overload. The null check is waived because each To method
        // has a matching Pack.
        var pack = typeof(Channel).GetMethod(nameof(Pack), own, [member.Type])!;
        return new Accessor(
            Expression.Lambda<Func<Component, Vector4>>(Expression.Call(pack, member), component).Compile(),
            Expression.Lambda<Action<Component, Vector4>>(Expression.Assign(member, Expression.Call(unpack, value)), component, value)
                .Compile());
    }

    // The member types that clips can move: each has a Pack and a To<type name>, which Compile finds by reflection.
#pragma warning disable IDE0051 // found by name
    private static Vector4 Pack(float value) => new(value, 0, 0, 0);
    private static Vector4 Pack(bool value) => new(value ? 1 : 0, 0, 0, 0);
    private static Vector4 Pack(Vector2 value) => new(value, 0, 0);
    private static Vector4 Pack(Vector3 value) => new(value, 0);
    private static Vector4 Pack(Rgba value) => new(value.R, value.G, value.B, value.A);
    private static float ToSingle(Vector4 value) => value.X;
    /// <summary>
    /// Blending can leave a switch between 0 and 1: 0.4 reads as off, 0.5 as on.
    /// </summary>
    private static bool ToBoolean(Vector4 value) => value.X >= 0.5f;
    private static Vector2 ToVector2(Vector4 value) => value.AsVector2();
    private static Vector3 ToVector3(Vector4 value) => value.AsVector3();
    private static Rgba ToRgba(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
#pragma warning restore IDE0051

    private sealed record Accessor(Func<Component, Vector4> Get, Action<Component, Vector4> Set);
}

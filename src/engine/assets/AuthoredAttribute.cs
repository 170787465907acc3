namespace Redoubt.Engine.Assets;

/// <summary>
/// On a plain class: it is authored data, stored and copied field by field with its owner.
/// On a property or a non-public field: the member is authored, as public fields are by default.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Keeps a public field out of content files and copies: it holds run-time state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

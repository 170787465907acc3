namespace Redoubt.Engine;

/// <summary>Marks a declaration that callers already need but whose feature is not built: it behaves neutrally.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class PendingAttribute : Attribute;

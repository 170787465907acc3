using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Redoubt.Core;

/// <summary>Base of table rows and other objects that compare by identity and can be tested for presence: <c>if (row)</c>.</summary>
public class Conditionable
{
    public static implicit operator bool([NotNullWhen(true)] Conditionable? value) => value is not null;

    // Without these, two objects of unrelated subclasses would be compared as booleans.
    public static bool operator ==(Conditionable? left, Conditionable? right) => ReferenceEquals(left, right);

    public static bool operator !=(Conditionable? left, Conditionable? right) => !ReferenceEquals(left, right);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

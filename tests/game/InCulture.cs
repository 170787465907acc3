using System.Globalization;

namespace Redoubt.Tests;

/// <summary>Runs the thread under another locale until it is disposed.</summary>
public sealed class InCulture : IDisposable
{
    private readonly CultureInfo before = CultureInfo.CurrentCulture;

    public InCulture(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = before;
}

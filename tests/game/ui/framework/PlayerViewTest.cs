using Redoubt.Tests.Storage;

namespace Redoubt.Tests;

/// <summary>A view test with a stand-in player and tables of its own, both put back when it ends.</summary>
public abstract class PlayerViewTest : ViewTest
{
    private readonly StandInPlayer standIn = new();

    protected TestTables Tables { get; } = new();

    public override void Dispose()
    {
        Tables.Dispose();
        standIn.Dispose();
        base.Dispose();
    }
}

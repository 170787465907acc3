using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Redoubt.Tests;

/// <summary>
/// Runs classes and their cases in the order of their names, so that a run can be repeated. Any text in REDOUBT_TEST_SEED shuffles
/// them instead, the same way for the same text, which shows up a test that leans on what another left behind.
/// </summary>
public sealed class TestOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    private static readonly string? Seed = Environment.GetEnvironmentVariable("REDOUBT_TEST_SEED");

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => Key(collection.DisplayName), StringComparer.Ordinal);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(test => Key(test.DisplayName + test.UniqueID), StringComparer.Ordinal);

    private static string Key(string name) =>
        string.IsNullOrEmpty(Seed) ? name : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Seed + name)));
}

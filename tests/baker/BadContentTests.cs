/*
 * Feeds the bake faulty prefabs, kits and tables and checks the file, line and wording of what it
 * reports. Each test writes its sources, calls TryBake and reads the problems of the report,
 * without opening a bundle itself. Besides single faults, the tests cover what a lint rule meets
 * in a half-sound source, and many faults spread over files that use one another.
 */
namespace Redoubt.Baker.Tests;

public sealed class BadContentTests : BakerTest
{
    [Theory]
    [InlineData("/A:\n  at: [1, 2\n/B:", 2, "Bad YAML")]
    [InlineData("/A:\n/B:\n/A:", 3, "already given at line 1")]
    [InlineData("Sample:\n  count: 1\n  cuont: 2", 3, "Did you mean 'Count'?")]
    [InlineData("/A:\n  Sampel:", 2, "Did you mean 'Sample'?")]
    [InlineData("/Door:\nSample: {target: Dor}", 2, "no node 'Dor'. Did you mean 'Door'?")]
    [InlineData("/Door:\nSample: {other: Door}", 2, "has no Sample")]
    [InlineData("\nSample: {template: a/god.prefab}", 2, "Did you mean 'a/good.prefab'?")]
    [InlineData("\nSample: {material: a/good.prefab}", 2, "Give the path of a Material")]
    [InlineData("\nSample: {template: a/bad.prefab}", 2, "Break the circle")]
    [InlineData("/A:\n  use: bad", 2, "a/bad.prefab.yaml > a/bad.prefab.yaml")]
    [InlineData("\n/A: {use: nothing}", 2, "no file 'nothing'")]
    [InlineData("\n/A: {use: good, with: {wide: 1}}", 2, "no parameter 'wide'")]
    [InlineData("\n/A: {at: $where}", 2, "Declare it under 'params'")]
    [InlineData("\n/A/B: {}", 2, "no node 'A' to reach into")]
    [InlineData("\nSample: {count: 1.5}", 2, "not a whole number")]
    [InlineData("\nSample: {big: -1}", 2, "does not fit")]
    [InlineData("\nSample: {day: Someday}", 2, "no DayOfWeek")]
    [InlineData("\nSample: {offset: [1, 2]}", 2, "Write [x, y, z]")]
    [InlineData("Sample:\n  tint: #FF0000", 2, "put the colour in quotes")]
    [InlineData("\nSample: {material: {_Shine: 1}}", 2, "Unknown key '_Shine'")]
    [InlineData("Sample:\nSampleBind: {Items: ~}", 2, "SampleBind.title is not wired. Add a node '/title'")]
    public void A_fault_is_reported_with_its_file_line_and_remedy(string yaml, int line, string words)
    {
        // An empty prefab is sound. It is there for the rows that use it, misspell it or give it
        // where a material belongs.
        Write("a/good.prefab.yaml", "");
        Write("a/bad.prefab.yaml", yaml);

        var problem = Assert.Single(TryBake().Problems).ToString();

        Assert.StartsWith($"content/a/bad.prefab.yaml:{line}: ", problem);
        Assert.Contains(words, problem);
    }

    /// <summary>
    /// The misspelt key is one fault, yet the box beside it still makes a template. Loading that
    /// template in a lint rule must neither throw nor add a second problem.
    /// </summary>
    [Fact]
    public void Lint_reads_what_a_faulty_source_made_without_faults_of_its_own()
    {
        Write("a/good.prefab.yaml", "shapes: [{box: 1}]");
        Write("a/bad.prefab.yaml", "shapes: [{box: 1}]\nSampel:");

        var problem = Assert.Single(TryBake(new EveryTemplate()).Problems).ToString();

        Assert.StartsWith("content/a/bad.prefab.yaml:2: ", problem);
    }

    [Fact]
    public void All_faults_are_reported_at_once_each_once_and_until_mended()
    {
        Write("a/shared.kit.yaml", "\nNothing:");
        Write("a/one.prefab.yaml", "use: shared\nSample: {x: 1,\n  y: 2}");
        Write("a/two.prefab.yaml", "use: shared\nSample: {template: a/unreadable.prefab}");
        Write("a/unreadable.prefab.yaml", "*missing");
        Write("tables/a_b.tab", "id\n1\t2");
        Write("tables/a/b.tab", "id");
        Write("tables/parts.tab/1.tab", "id\tname");
        Write("tables/parts.tab/2.tab", "5\tno header");

        string[] expected =
        [
            "a/one.prefab.yaml:2", "a/one.prefab.yaml:3", "a/shared.kit.yaml:2", "a/unreadable.prefab.yaml:1",
            "tables/a_b.tab:1", "tables/a_b.tab:2", "tables/parts.tab/2.tab:1",
        ];
        // The second run finds the cache that the first one left. Sources with faults must not
        // pass as done there, or their problems would vanish without being mended.
        for (var run = 0; run < 2; run++)
            Assert.Equal(expected, TryBake().Problems.Select(problem => $"{problem.Place.File}:{problem.Place.Line}"));
    }
}

/// <summary>Loads every template, as the rules about the real content do.</summary>
internal sealed class EveryTemplate : ILintRule
{
    /// <summary>
    /// ToList runs through the whole sequence, whereas NotEmpty by itself looks no further than the
    /// first element.
    /// </summary>
    public void Check(LintContext context) => Assert.NotEmpty(context.All<Template>().ToList());
}

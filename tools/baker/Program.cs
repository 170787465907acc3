/*
 * Bakes a repository's content folder from the command line; "build" and "lint" share one call to
 * Bakery.Run and differ in the flag they pass it. Problems go to standard error, and the exit code
 * is 0 without problems, 1 with some, 2 for wrong arguments.
 */
using System.Diagnostics;
using Redoubt.Baker;

if (args is not ["build" or "lint", var repository])
{
    Console.Error.WriteLine("usage: Redoubt.Baker build|lint REPOSITORY");
    return 2;
}

var timer = Stopwatch.StartNew();
var artifacts = Path.GetFullPath(Path.Combine(repository, "artifacts"));
var host = new HeadlessHost(Path.Combine(artifacts, "baker", "home")) { PackageFolder = Path.Combine(artifacts, "package") };
using var runtime = new Runtime(host);
var bakery = new Bakery(repository, Path.Combine(repository, "content"), Path.Combine(artifacts, "baker", "cache"));
var report = bakery.Run(always: args[0] == "lint");

foreach (var problem in report.Problems)
    Console.Error.WriteLine(problem);
if (args[0] == "lint" || report.Problems.Count > 0)
    Console.WriteLine($"Content: {report.Problems.Count} problems, {report.Baked} sources baked, {timer.Elapsed.TotalSeconds:0.0} s.");
return report.Problems.Count == 0 ? 0 : 1;

namespace Redoubt.Baker;

/// <summary>A check across the baked content. Every implementation in the baker is found and run.</summary>
/// <remarks>Rules run once the package is written, on a runtime that points at it, so the game's own loaders work.</remarks>
public interface ILintRule
{
    void Check(LintContext context);
}

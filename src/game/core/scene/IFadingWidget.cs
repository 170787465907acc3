namespace Redoubt.Core;

/// <summary>A widget that is shown and hidden through a fade group of its own, and so keeps running while hidden.</summary>
public interface IFadingWidget
{
    /// <summary>Made on first use.</summary>
    FadeGroup CanvasGroup { get; }

    /// <summary>What <see cref="SetActiveByCanvasGroup"/> was last told; false before that.</summary>
    bool CanvasGroupIsActive { get; }

    void SetActiveByCanvasGroup(bool b);
}

namespace Redoubt.Engine.Scenes;

/// <summary>A component that hears its own node change parent, even in an inert tree, and before any callback runs.</summary>
internal interface IParentWatcher
{
    void OnParentChanging();

    void OnParentChanged(bool keptWorld);
}

namespace Redoubt.App;

/// <summary>The object that the phone's side of the game calls back on; it has no state or operations of its own.</summary>
public sealed class AndroidCallBack : Component;

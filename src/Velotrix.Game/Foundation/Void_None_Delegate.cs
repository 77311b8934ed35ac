namespace Velotrix.Game;

/// <summary>Callback with no argument. Subscribers run in the order they were added.</summary>
public delegate void Void_None_Delegate();

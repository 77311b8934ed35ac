namespace Velotrix.Game;

/// <summary>Callback with a flag. Subscribers run in the order they were added.</summary>
public delegate void Void_Bool_Delegate(bool value);

namespace Velotrix.Game;

/// <summary>Callback with a number. Subscribers run in the order they were added.</summary>
public delegate void Void_Float_Delegate(float value);

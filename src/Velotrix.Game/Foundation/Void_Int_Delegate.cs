namespace Velotrix.Game;

/// <summary>Callback with an integer. Subscribers run in the order they were added.</summary>
public delegate void Void_Int_Delegate(int value);

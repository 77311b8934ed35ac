namespace Velotrix.Game;

/// <summary>Asked once per frame by a wait; true keeps waiting. Subscribers run in the order they were added.</summary>
public delegate bool CustomWaitDelegate();

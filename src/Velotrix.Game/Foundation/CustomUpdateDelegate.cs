namespace Velotrix.Game;

/// <summary>Called once per frame with the elapsed time; true keeps the sequence going. Subscribers run in the order they were added.</summary>
public delegate bool CustomUpdateDelegate(float elapsedTime);

namespace Velotrix.Engine;

/// <summary>The axis a scroll view moves along.</summary>
public enum UIScrollMovement { Vertical, Horizontal }

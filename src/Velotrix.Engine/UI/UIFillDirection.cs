namespace Velotrix.Engine;

/// <summary>Which way a bar fills as its value grows from 0 to 1.</summary>
public enum UIFillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

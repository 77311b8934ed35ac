namespace Velotrix.Engine;

/// <summary>Kinds of entries of a draw list.</summary>
public enum UIDrawKind { Sprite, Text, Texture, PushClip, PopClip }

namespace Velotrix.Engine;

/// <summary>How the lines of a label line up; automatic follows the label's pivot (left, centre or right).</summary>
public enum UITextAlignment { Automatic, Left, Center, Right }

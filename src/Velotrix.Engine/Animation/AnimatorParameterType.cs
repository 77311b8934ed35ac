namespace Velotrix.Engine;

/// <summary>The kinds of animator parameters; a trigger stays set until a transition uses it or it is reset.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    Trigger,
}

namespace Velotrix.Game;

/// <summary>One message from the host: the method of "Platform" to run and its text argument (empty when none).</summary>
public readonly record struct HostMessage(string Method, string Argument);

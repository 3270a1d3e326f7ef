namespace Endzone.Desktop;

/// <summary>An option's value was refused; the message says why, for the player to read.</summary>
public sealed class BadOptionException(string message) : Exception(message);

namespace Dreadmoor.Platform.Files;

/// <summary>Bytes that are not a picture this platform can read; the message says what is wrong.</summary>
public sealed class PictureFormatException(string message) : Exception(message);

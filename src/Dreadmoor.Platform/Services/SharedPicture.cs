namespace Dreadmoor.Platform.Services;

/// <summary>A picture handed to the share sheet, as it was saved into the outbox.</summary>
public sealed record SharedPicture(string Name, string Message, string Subject, string PicturePath, string TextPath);

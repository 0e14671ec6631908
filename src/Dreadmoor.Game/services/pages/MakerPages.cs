namespace Dreadmoor.Services;

/// <summary>The maker's pages on the four social networks, opened by the free-rewards claims.</summary>
public static class MakerPages
{
    public const string Facebook = "https://www.facebook.com/brelmaxgames";
    public const string Twitter = "https://twitter.com/brelmaxgames";
    public const string YouTube = "https://www.youtube.com/@brelmaxgames";
    public const string Instagram = "https://www.instagram.com/brelmaxgames";
}

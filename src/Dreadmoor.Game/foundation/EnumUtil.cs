namespace Dreadmoor.Foundation;

/// <summary>Listings of an enumeration's members, in ascending order of value.</summary>
public static class EnumUtil
{
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static List<T> ToList<T>() where T : struct, Enum => new(Enum.GetValues<T>());

    public static int Count<T>() where T : struct, Enum => Enum.GetValues<T>().Length;
}

namespace Dreadmoor.Tools.DesignData;

/// <summary>One row of the design document as the generator builds it: its key, its table and its
/// fields in the order they are written.</summary>
internal sealed class GeneratedRow
{
    private readonly List<KeyValuePair<string, object>> fields = [];

    public GeneratedRow(string key, string table)
    {
        Key = key;
        Table = table;
    }

    public string Key { get; }

    public string Table { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Fields => fields;

    public GeneratedRow Int(string field, int value) => Add(field, value);

    /// <summary>Float fields are rounded to four decimals so the document stays readable and the
    /// value read back in single precision is the one a designer would have typed.</summary>
    public GeneratedRow Float(string field, double value) => Add(field, Math.Round(value, 4, MidpointRounding.AwayFromZero));

    public GeneratedRow Text(string field, string value) => Add(field, value);

    public GeneratedRow Bool(string field, bool value) => Add(field, value);

    private GeneratedRow Add(string field, object value)
    {
        fields.Add(new KeyValuePair<string, object>(field, value));
        return this;
    }
}

using System.Globalization;
using System.Text.Json;

namespace Dreadmoor.Platform;

/// <summary>
/// One row of the design-data document, read field by field with the type each field is declared
/// with. A field that is missing or cannot be converted reads as 0, 0.0, false or the empty text and
/// is reported to the reader's problem list with the table, the row and the field, so a damaged
/// document is noticed without stopping the game.
/// </summary>
public readonly struct DesignDataRow
{
    private readonly JsonElement fields;
    private readonly List<string> problems;

    internal DesignDataRow(string key, string table, JsonElement fields, List<string> problems)
    {
        Key = key;
        Table = table;
        this.fields = fields;
        this.problems = problems;
    }

    public string Key { get; }

    public string Table { get; }

    public bool Has(string field) => fields.TryGetProperty(field, out _);

    public int GetInt(string field)
    {
        if (!TryGet(field, out JsonElement value)) return 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out int whole)) return whole;
                double number = value.GetDouble();
                if (number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue) return (int)number;
                break;
            case JsonValueKind.String:
                if (int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)) return parsed;
                break;
        }
        return WrongType(field, value, "an int", 0);
    }

    public float GetFloat(string field)
    {
        if (!TryGet(field, out JsonElement value)) return 0f;
        double number = double.NaN;
        if (value.ValueKind == JsonValueKind.Number) number = value.GetDouble();
        else if (value.ValueKind == JsonValueKind.String)
            double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
        float single = (float)number;
        return float.IsFinite(single) ? single : WrongType(field, value, "a float", 0f);
    }

    public string GetString(string field)
    {
        if (!TryGet(field, out JsonElement value)) return "";
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            // A designer's tool may write a numeric text cell as a number; it reads as that text.
            JsonValueKind.Number => value.GetRawText(),
            _ => WrongType(field, value, "a text", ""),
        };
    }

    public bool GetBool(string field)
    {
        if (!TryGet(field, out JsonElement value)) return false;
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number when value.TryGetInt32(out int flag) && (flag == 0 || flag == 1):
                return flag == 1;
            case JsonValueKind.String when bool.TryParse(value.GetString(), out bool parsed):
                return parsed;
        }
        return WrongType(field, value, "a bool", false);
    }

    private bool TryGet(string field, out JsonElement value)
    {
        if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty(field, out value)) return true;
        problems?.Add($"{Table} : {Key} : {field} is missing");
        value = default;
        return false;
    }

    private T WrongType<T>(string field, JsonElement value, string expected, T fallback)
    {
        string shown = value.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "...";
        problems?.Add($"{Table} : {Key} : {field} holds {shown}, not {expected}");
        return fallback;
    }
}

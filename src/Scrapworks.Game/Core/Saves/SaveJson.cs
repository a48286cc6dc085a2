/*
 * Converts save records to JSON text and back, with a SaveRecordShape supplying the field names,
 * order and types in both directions. Format walks records and members and leaves number text to
 * FormatFloat, whose output ParseValue reads back to the same float. Parse is strict: a missing,
 * unknown, repeated or wrongly typed field ends in a FormatException. It checks types and numeric
 * range only, so SaveFileKind.Impossible has to be applied separately.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scrapworks.Game.Core.Saves;

/// <summary>
/// Save records as JSON for the save tools: one array, one record per line, members in
/// declaration order. Floats take the fewest digits that give back the same single-precision
/// value, negative zero is -0.0, and NaN and the infinities are the strings "NaN",
/// "Infinity" and "-Infinity".
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Keeps number text independent of the machine's culture, which could otherwise write a
    /// decimal comma and break the JSON.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Format(Array records, SaveRecordShape shape)
    {
        if (records.Length == 0) return "[]\n";
        var sb = new StringBuilder("[\n");
        for (int i = 0; i < records.Length; i++)
        {
            object record = records.GetValue(i)!;
            sb.Append("  {");
            for (int m = 0; m < shape.Members.Count; m++)
            {
                var member = shape.Members[m];
                if (m > 0) sb.Append(", ");
                sb.Append('"').Append(member.Name).Append("\": ").Append(FormatValue(shape.GetValue(record, member)!));
            }
            // JSON allows no comma after the last element, so the last record closes without one.
            sb.Append(i + 1 < records.Length ? "},\n" : "}\n");
        }
        return sb.Append("]\n").ToString();
    }

    /// <summary>Records from JSON; a <see cref="FormatException"/> says what is wrong and where.</summary>
    public static Array Parse(string json, SaveRecordShape shape)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("invalid JSON: " + e.Message, e);
        }
        // The elements read from the document's memory, so it stays open until the values are
        // copied into the result.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new FormatException("expected a JSON array of records");
            var result = Array.CreateInstance(shape.Type, doc.RootElement.GetArrayLength());
            int i = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                try
                {
                    // For a struct this copies the value out of its box into the typed array.
                    result.SetValue(ParseRecord(item, shape), i);
                }
                catch (FormatException e)
                {
                    // Adds the zero-based position to the inner message, as in "element 3: missing
                    // field 'ang'".
                    throw new FormatException($"element {i}: {e.Message}", e);
                }
                i++;
            }
            return result;
        }
    }

    /// <summary>The fewest digits that read back as the same float; plain for 1e-5 &lt;= |x| &lt; 1e9, else d.dddE+x.</summary>
    public static string FormatFloat(float f)
    {
        if (float.IsNaN(f)) return "\"NaN\"";
        if (float.IsPositiveInfinity(f)) return "\"Infinity\"";
        if (float.IsNegativeInfinity(f)) return "\"-Infinity\"";
        // Negative zero equals 0f in the test below, so the sign has to come from the sign bit.
        string sign = float.IsNegative(f) ? "-" : "";
        if (f == 0f) return sign + "0.0";

        // "R" gives the shortest digits, in either plain or exponent form
        string shortest = MathF.Abs(f).ToString("R", Inv);
        int e = shortest.IndexOf('E');
        string mantissa = e < 0 ? shortest : shortest[..e];
        int exp = e < 0 ? 0 : int.Parse(shortest.AsSpan(e + 1), NumberStyles.AllowLeadingSign, Inv);
        int point = mantissa.IndexOf('.');
        string intPart = point < 0 ? mantissa : mantissa[..point];
        string fraction = point < 0 ? "" : mantissa[(point + 1)..];
        // Turns exp into the power of ten of the first significant digit. 1234.5 has four integer
        // digits, giving 3; 0.00123 has two zeros after the point, giving -3.
        exp += intPart != "0" ? intPart.Length - 1 : -(fraction.Length - fraction.TrimStart('0').Length) - 1;
        // Zero has already returned, so at least one digit is left: 1200 gives "12" and 0.00123
        // gives "123".
        string digits = (intPart + fraction).TrimStart('0').TrimEnd('0');

        string body;
        if (exp >= -5 && exp < 9)
        {
            // With exp -3 and digits "123" this writes two zeros after the point: 0.00123. The
            // next branches split "12345" at exp 3 into 1234.5, and pad "12" at exp 3 to 1200.0.
            if (exp < 0) body = "0." + new string('0', -exp - 1) + digits;
            else if (digits.Length > exp + 1) body = digits[..(exp + 1)] + "." + digits[(exp + 1)..];
            else body = digits + new string('0', exp + 1 - digits.Length) + ".0";
        }
        else
        {
            body = digits[..1] + (digits.Length > 1 ? "." + digits[1..] : "") +
                   "E" + (exp < 0 ? "-" : "+") + Math.Abs(exp).ToString(Inv);
        }
        return sign + body;
    }

    private static string FormatValue(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int n => n.ToString(Inv),
        float f => FormatFloat(f),
        _ => throw new NotSupportedException(value.GetType().Name),
    };

    private static object ParseRecord(JsonElement item, SaveRecordShape shape)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new FormatException("expected an object with fields " + string.Join(", ", shape.Members.Select(m => m.Name)));
        // TryGetProperty would quietly pick one of two equal names, so repeats are refused before
        // any value is read.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in item.EnumerateObject())
        {
            if (!shape.Members.Any(m => m.Name == property.Name))
                throw new FormatException($"unknown field '{property.Name}'");
            if (!seen.Add(property.Name))
                throw new FormatException($"field '{property.Name}' given twice");
        }

        // Held as object so that a struct stays in one box, which SetValue fills field by field.
        object record = shape.Create();
        foreach (var member in shape.Members)
        {
            if (!item.TryGetProperty(member.Name, out var value))
                throw new FormatException($"missing field '{member.Name}'");
            shape.SetValue(record, member, ParseValue(value, member));
        }
        return record;
    }

    private static object ParseValue(JsonElement v, SaveMember member)
    {
        switch (member.Kind)
        {
            case SaveMemberKind.Boolean:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
                throw Expected(member, "true or false", v);
            case SaveMemberKind.Int32:
                // Parsing the raw text with only a sign allowed refuses 1.0 and 1e3 as well as
                // 2147483648, which overflows.
                if (v.ValueKind == JsonValueKind.Number && int.TryParse(v.GetRawText(), NumberStyles.AllowLeadingSign, Inv, out int n))
                    return n;
                throw Expected(member, "an int32", v);
            default:
                if (v.ValueKind == JsonValueKind.String)
                {
                    // Any other string leaves this switch and reaches the Expected error at the
                    // end.
                    switch (v.GetString())
                    {
                        case "NaN": return float.NaN;
                        case "Infinity": return float.PositiveInfinity;
                        case "-Infinity": return float.NegativeInfinity;
                    }
                }
                else if (v.ValueKind == JsonValueKind.Number)
                {
                    // Parsing straight to float rounds once, which going through double would not.
                    // Too large a number, such as 1e39, becomes infinity here and is refused
                    // below; infinity is accepted only as a string.
                    float f = float.Parse(v.GetRawText(), NumberStyles.Float, Inv);
                    if (float.IsInfinity(f))
                        throw new FormatException($"{member.Name}: {v.GetRawText()} is outside the float32 range");
                    return f;
                }
                throw Expected(member, "a number or \"NaN\"/\"Infinity\"/\"-Infinity\"", v);
        }
    }

    private static FormatException Expected(SaveMember member, string what, JsonElement got) =>
        new($"{member.Name}: expected {what}, got {got.GetRawText()}");
}

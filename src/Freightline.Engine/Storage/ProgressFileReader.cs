using System.Globalization;
using System.Text.Json;

namespace Freightline.Engine.Storage;

/// <summary>
/// Reads the progress file as far as it can be read. A hand-edited or cut-off file should cost the
/// player the values that are really gone, not everything: each value stands on its own, and a file
/// that breaks off keeps every value that was complete before the break.
/// </summary>
internal static class ProgressFileReader
{
    public sealed class Result
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

        /// <summary>What had to be repaired, in words for the log; empty for a file as the store writes it.</summary>
        public List<string> Damage { get; } = new();

        /// <summary>Keys whose stored value could not be used; they read as their defaults.</summary>
        public List<string> LostKeys { get; } = new();

        public int Kept => Ints.Count + Strings.Count;
    }

    public const string IntsSection = "ints";
    public const string StringsSection = "strings";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <param name="bytes">The file as read from disk.</param>
    /// <param name="accepts">Whether a whole number is a value its key can hold; null takes every one.</param>
    public static Result Read(ReadOnlySpan<byte> bytes, Func<string, int, bool>? accepts)
    {
        var strict = Pass(bytes, accepts, lenient: false);
        if (strict.Damage.Count == 0) return strict;
        // A stray comma or a comment is not worth losing the rest of the file over: read again leniently,
        // keep its values, and still count the file as repaired.
        var lenient = Pass(bytes, accepts, lenient: true);
        if (lenient.Damage.Count == 0) lenient.Damage.Add(strict.Damage[0]);
        return lenient;
    }

    private static Result Pass(ReadOnlySpan<byte> bytes, Func<string, int, bool>? accepts, bool lenient)
    {
        var result = new Result();
        if (bytes.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
            result.Damage.Add("the file starts with a byte-order mark");
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            AllowTrailingCommas = lenient,
            CommentHandling = lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
        });
        try
        {
            ReadRoot(ref reader, result, accepts);
        }
        catch (JsonException e)
        {
            result.Damage.Add(bytes.Length == 0 ? "the file is empty" : $"the file breaks off or is not JSON ({e.Message})");
        }
        return result;
    }

    private static void ReadRoot(ref Utf8JsonReader reader, Result result, Func<string, int, bool>? accepts)
    {
        if (!reader.Read()) throw new JsonException("no content");
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            result.Damage.Add("the file does not hold an object");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            bool isSection = reader.TokenType == JsonTokenType.StartObject;
            switch (name)
            {
                case IntsSection when isSection: ReadInts(ref reader, result, accepts); break;
                case StringsSection when isSection: ReadStrings(ref reader, result); break;
                case IntsSection or StringsSection:
                    result.Damage.Add($"'{name}' is not a set of keys and values");
                    reader.Skip();
                    break;
                default:
                    // The version and anything a later game adds: nothing this game reads.
                    reader.Skip();
                    break;
            }
        }
        // Whatever follows the object (a second value, garbage) makes the reader throw here.
        while (reader.Read()) { }
    }

    private static void ReadInts(ref Utf8JsonReader reader, Result result, Func<string, int, bool>? accepts)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            var key = reader.GetString()!;
            reader.Read();
            if (!TryReadWholeNumber(ref reader, out var value, out var converted))
            {
                Lose(result, key, $"'{key}' does not hold a whole number");
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                continue;
            }
            if (accepts is not null && !accepts(key, value))
            {
                Lose(result, key, $"'{key}' holds {value}, which it cannot be");
                continue;
            }
            if (converted) result.Damage.Add($"'{key}' was written in another number form");
            result.Ints[key] = value;
        }
    }

    private static void ReadStrings(ref Utf8JsonReader reader, Result result)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.String)
            {
                // The closing quote proves the text whole; no need to wait for the next token.
                result.Strings[key] = reader.GetString()!;
                continue;
            }
            Lose(result, key, $"'{key}' does not hold text");
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
    }

    private static void Lose(Result result, string key, string why)
    {
        result.Damage.Add(why);
        if (!result.LostKeys.Contains(key)) result.LostKeys.Add(key);
    }

    /// <summary>An integer, or another form of a whole number in range: 500.0, 5e2, "500".</summary>
    private static bool TryReadWholeNumber(ref Utf8JsonReader reader, out int value, out bool converted)
    {
        value = 0;
        converted = true;
        double number;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out value))
                {
                    converted = false;
                    return true;
                }
                if (!reader.TryGetDouble(out number)) return false;
                break;
            case JsonTokenType.String:
                if (!double.TryParse(reader.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
                break;
            default:
                return false;
        }
        if (!double.IsFinite(number) || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }
}

using System.Globalization;
using System.Text;

namespace Freightline.Engine.Storage;

/// <summary>
/// Reads the progress file as far as it can be read. A hand-edited, cut-off or bit-flipped file should
/// cost the player the values that are really gone, not everything: each value stands on its own, a bad
/// value (a malformed number, bytes that are not text, nesting of any depth) costs its own key and the
/// reading goes on at the next one, and a file that breaks off keeps every value complete before the break.
/// The file is scanned by hand rather than by a JSON reader, because a reader stops at the first fault.
/// </summary>
internal static partial class ProgressFileReader
{
    public sealed class Result
    {
        public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

        /// <summary>What had to be repaired, in words for the log; empty for a file as the store writes it.</summary>
        public List<string> Damage { get; } = new();

        /// <summary>Keys whose stored value could not be used; they read as their defaults.</summary>
        public List<string> LostKeys { get; } = new();

        /// <summary>The checksum the file carries, or null for a file written without one.</summary>
        public string? Checksum { get; set; }

        /// <summary>The format version the file says it has, or 0 when it says none.</summary>
        public int Version { get; set; }

        public int Kept => Ints.Count + Strings.Count;
    }

    public const string IntsSection = "ints";
    public const string StringsSection = "strings";
    public const string ChecksumMember = "check";
    public const string VersionMember = "version";

    /// <summary>The first version whose files always carry a checksum: one of these without it is damaged.</summary>
    public const int ChecksummedVersion = 2;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="bytes">The file as read from disk.</param>
    /// <param name="accepts">Whether a whole number is a value its key can hold; null takes every one.</param>
    public static Result Read(ReadOnlySpan<byte> bytes, Func<string, int, bool>? accepts)
    {
        var result = new Result();
        if (bytes.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
            result.Damage.Add("the file starts with a byte-order mark");
        }
        var scanner = new Scanner(bytes, result);
        ReadRoot(ref scanner, result, accepts);
        VerifyChecksum(result);
        return result;
    }

    private static void ReadRoot(ref Scanner s, Result result, Func<string, int, bool>? accepts)
    {
        s.SkipSpace();
        if (s.AtEnd)
        {
            result.Damage.Add("the file is empty");
            return;
        }
        if (!s.TryTake((byte)'{'))
        {
            result.Damage.Add("the file does not hold an object");
            return;
        }
        ReadMembers(ref s, result, "the file", (ref Scanner m, string name, bool _) =>
        {
            var kind = m.PeekValue();
            switch (name)
            {
                case IntsSection when kind == ValueKind.Object:
                    m.TryTake((byte)'{');
                    ReadMembers(ref m, result, "the numbers", (ref Scanner inner, string key, bool keyValid) => ReadInt(ref inner, result, accepts, key, keyValid));
                    return true;
                case StringsSection when kind == ValueKind.Object:
                    m.TryTake((byte)'{');
                    ReadMembers(ref m, result, "the texts", (ref Scanner inner, string key, bool keyValid) => ReadString(ref inner, result, key, keyValid));
                    return true;
                case IntsSection or StringsSection:
                    result.Damage.Add($"'{name}' is not a set of keys and values");
                    return m.SkipValue() != Token.Cut;
                case ChecksumMember when kind == ValueKind.String:
                    var checkRead = m.ReadString(out var check);
                    if (checkRead == Token.Cut) return false;
                    // A checksum that is not even text cannot match, which is what it should say.
                    result.Checksum = checkRead == Token.Whole ? check : "";
                    return true;
                case VersionMember when kind == ValueKind.Bare:
                    if (m.ReadBare(out var text) != Token.Whole) return false;
                    result.Version = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
                    return true;
                default:
                    // Anything a later game adds: nothing this game reads.
                    return m.SkipValue() != Token.Cut;
            }
        });
        s.SkipSpace();
        if (!s.AtEnd) result.Damage.Add("something follows the end of the file's object");
    }

    /// <summary>Reads one member's value; false when the file broke off inside it.</summary>
    private delegate bool MemberReader(ref Scanner s, string name, bool nameValid);

    /// <summary>
    /// Walks the members of an object whose opening brace is taken, up to and including its closing brace.
    /// A member that cannot be read is passed over up to the next comma of this object.
    /// </summary>
    private static void ReadMembers(ref Scanner s, Result result, string what, MemberReader member)
    {
        while (true)
        {
            s.SkipSpace();
            if (s.AtEnd)
            {
                BreaksOff(result);
                return;
            }
            if (s.TryTake((byte)'}')) return;
            if (s.Peek != (byte)'"')
            {
                result.Damage.Add($"{what} hold something that is not a key");
                if (!s.SkipToNextMember()) { BreaksOff(result); return; }
                continue;
            }
            var key = s.ReadKey(out var keyValid);
            if (key is null)
            {
                BreaksOff(result);
                return;
            }
            s.SkipSpace();
            if (!s.TryTake((byte)':'))
            {
                Lose(result, key, $"'{key}' has no value");
                if (!s.SkipToNextMember()) { BreaksOff(result); return; }
                continue;
            }
            s.SkipSpace();
            if (s.AtEnd || !member(ref s, key, keyValid))
            {
                if (what != "the file") Lose(result, key, $"the file breaks off in '{key}'");
                BreaksOff(result);
                return;
            }
            s.SkipSpace();
            if (s.TryTake((byte)','))
            {
                s.SkipSpace();
                if (s.Peek == (byte)'}') result.Damage.Add("a comma stands before the end of a set");
                continue;
            }
            if (s.Peek == (byte)'}') continue;
            if (s.AtEnd)
            {
                BreaksOff(result);
                return;
            }
            result.Damage.Add($"something stands between '{key}' and the next key");
            if (!s.SkipToNextMember()) { BreaksOff(result); return; }
        }
    }

    private static void BreaksOff(Result result)
    {
        const string why = "the file breaks off";
        if (!result.Damage.Contains(why)) result.Damage.Add(why);
    }

    private static bool ReadInt(ref Scanner s, Result result, Func<string, int, bool>? accepts, string key, bool keyValid)
    {
        var kind = s.PeekValue();
        string? text;
        switch (kind)
        {
            case ValueKind.Bare:
                if (s.ReadBare(out text) != Token.Whole) return false;
                break;
            case ValueKind.String:
                var read = s.ReadString(out text);
                if (read == Token.Cut) return false;
                if (read == Token.Bad) text = null;
                break;
            default:
                if (s.SkipValue() == Token.Cut) return false;
                text = null;
                break;
        }
        if (!keyValid)
        {
            Lose(result, key, "a key holds bytes that are not text");
            return true;
        }
        if (text is null || !TryWholeNumber(text, kind == ValueKind.String, out var value, out var converted))
        {
            Lose(result, key, $"'{key}' does not hold a whole number");
            return true;
        }
        if (accepts is not null && !accepts(key, value))
        {
            Lose(result, key, $"'{key}' holds {value}, which it cannot be");
            return true;
        }
        if (converted) result.Damage.Add($"'{key}' was written in another number form");
        result.Ints[key] = value;
        return true;
    }

    private static bool ReadString(ref Scanner s, Result result, string key, bool keyValid)
    {
        if (s.PeekValue() != ValueKind.String)
        {
            if (s.SkipValue() == Token.Cut) return false;
            Lose(result, key, keyValid ? $"'{key}' does not hold text" : "a key holds bytes that are not text");
            return true;
        }
        var read = s.ReadString(out var text);
        if (read == Token.Cut) return false;
        if (!keyValid) Lose(result, key, "a key holds bytes that are not text");
        else if (read == Token.Bad) Lose(result, key, $"'{key}' holds bytes that are not text");
        else result.Strings[key] = text!;
        return true;
    }

    private static void Lose(Result result, string key, string why)
    {
        result.Damage.Add(why);
        if (!result.LostKeys.Contains(key)) result.LostKeys.Add(key);
    }

    /// <summary>
    /// An integer, or another form of a whole number in range the game itself never writes but a hand may:
    /// 500.0, 5e2, "500". Forms JSON does not know (+5, 01234, 0x10, NaN) are no number at all.
    /// </summary>
    private static bool TryWholeNumber(string text, bool quoted, out int value, out bool converted)
    {
        value = 0;
        converted = true;
        if (!quoted && !JsonNumber().IsMatch(text)) return false;
        if (!quoted && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            converted = false;
            return true;
        }
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return false;
        if (!double.IsFinite(number) || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?([eE][+-]?[0-9]+)?$")]
    private static partial System.Text.RegularExpressions.Regex JsonNumber();

    /// <summary>The checksum of a set of values, independent of order and layout: what the store writes and checks.</summary>
    public static string ChecksumOf(IEnumerable<KeyValuePair<string, int>> ints, IEnumerable<KeyValuePair<string, string>> strings)
    {
        var text = new StringBuilder();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append('i').Append(k.Length).Append(':').Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append('s').Append(k.Length).Append(':').Append(k).Append('=').Append(v.Length).Append(':').Append(v).Append('\n');
        var hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return "sha256:" + Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    private static void VerifyChecksum(Result result)
    {
        if (result.Checksum is null)
        {
            // Older files and hand-written ones carry none and are read as they are; ours always do.
            if (result.Version >= ChecksummedVersion) result.Damage.Add("its checksum is missing");
            return;
        }
        if (result.Checksum != ChecksumOf(result.Ints, result.Strings)) result.Damage.Add("its content does not match its checksum");
    }

    private static string Decode(ReadOnlySpan<byte> bytes, out bool valid)
    {
        try
        {
            valid = true;
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            valid = false;
            return Encoding.UTF8.GetString(bytes);
        }
    }
}

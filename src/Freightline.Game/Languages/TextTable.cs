using System.Globalization;
using System.Text;

namespace Freightline.Game.Languages;

/// <summary>
/// Every text a player reads, in one language, under the keys the code asks for; with the way that
/// language writes numbers and dates. The game runs without the system's culture data, so the table
/// carries its own separators and month names.
/// </summary>
public sealed class TextTable
{
    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly string[] _monthsShort, _monthsLong, _monthsBadge;

    public TextTable(string code, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        _texts = texts;
        Name = Get("language.name");
        GroupSeparator = Get("format.group");
        DecimalSeparator = Get("format.decimal");
        _monthsShort = Months("date.months.short");
        _monthsLong = Months("date.months.long");
        _monthsBadge = Months("date.months.badge");
    }

    /// <summary>The language's code as the command line and the store name it: en, de, es.</summary>
    public string Code { get; }

    /// <summary>The language's own name for itself, as the settings show it.</summary>
    public string Name { get; }

    public string GroupSeparator { get; }

    public string DecimalSeparator { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    public bool Has(string key) => _texts.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; a key no table has shows as itself, so the gap is seen, not hidden.</summary>
    public string this[string key] => Get(key);

    public string Get(string key) => _texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The text under <paramref name="key"/> with {0}, {1}… filled in by <paramref name="args"/>, already written out.</summary>
    public string Format(string key, params string[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>A map's name in this language (its table key is map.&lt;name in lower case&gt;); a map the table does not know keeps its own name.</summary>
    public string Map(string name)
    {
        var key = "map." + name.ToLowerInvariant();
        return _texts.TryGetValue(key, out var text) ? text : name;
    }

    /// <summary>A whole number with the language's thousands separator: 1,240 / 1.240.</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var b = new StringBuilder(digits.Length + digits.Length / 3 * GroupSeparator.Length + 1);
        if (value < 0) b.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) b.Append(GroupSeparator);
            b.Append(digits[i]);
        }
        return b.ToString();
    }

    /// <summary>A number with <paramref name="decimals"/> places and the language's decimal mark: 1.5 / 1,5.</summary>
    public string Decimal(double value, int decimals)
    {
        var text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        var whole = long.Parse(dot < 0 ? text : text[..dot], CultureInfo.InvariantCulture);
        var sign = whole == 0 && text.StartsWith('-') ? "-" : "";
        return sign + Number(whole) + (dot < 0 ? "" : DecimalSeparator + text[(dot + 1)..]);
    }

    /// <summary>A date in the language's short written form: 2 Jan 2027, 2. Jan. 2027, 2 ene 2027.</summary>
    public string ShortDate(DateOnly date) => DateIn("format.date.short", date, _monthsShort);

    /// <summary>A date written out in full: 2 January 2027, 2. Januar 2027, 2 de enero de 2027.</summary>
    public string LongDate(DateOnly date) => DateIn("format.date.long", date, _monthsLong);

    /// <summary>The month as the daily line's date badge prints it: three capitals.</summary>
    public string BadgeMonth(int month) => _monthsBadge[Math.Clamp(month, 1, 12) - 1];

    private string DateIn(string key, DateOnly date, string[] months) =>
        Get(key).Replace("{d}", date.Day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{m}", months[date.Month - 1], StringComparison.Ordinal)
            .Replace("{y}", date.Year.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private string[] Months(string key)
    {
        var months = Get(key).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return months.Length == 12 ? months : throw new FormatException($"{Code}: {key} needs twelve months, has {months.Length}");
    }
}

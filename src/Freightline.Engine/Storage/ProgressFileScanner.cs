using System.Text;

namespace Freightline.Engine.Storage;

internal static partial class ProgressFileReader
{
    private enum Token
    {
        /// <summary>Read to its end.</summary>
        Whole,
        /// <summary>Read to its end, but not valid (bytes that are not text, a bad escape).</summary>
        Bad,
        /// <summary>The file ends inside it: nothing in it can be trusted.</summary>
        Cut,
    }

    private enum ValueKind { String, Object, Array, Bare }

    /// <summary>A forward-only walk over the file's bytes that never throws, whatever the bytes are.</summary>
    private ref struct Scanner(ReadOnlySpan<byte> bytes, Result result)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _pos;

        public readonly bool AtEnd => _pos >= _bytes.Length;

        public readonly byte Peek => AtEnd ? (byte)0 : _bytes[_pos];

        public bool TryTake(byte c)
        {
            if (Peek != c || AtEnd) return false;
            _pos++;
            return true;
        }

        /// <summary>Skips whitespace and comments; a comment is worth a note, not a value.</summary>
        public void SkipSpace()
        {
            while (!AtEnd)
            {
                byte c = _bytes[_pos];
                if (c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
                {
                    _pos++;
                    continue;
                }
                if (c != (byte)'/' || _pos + 1 >= _bytes.Length) return;
                byte next = _bytes[_pos + 1];
                if (next == (byte)'/')
                {
                    int end = _bytes[_pos..].IndexOf((byte)'\n');
                    _pos = end < 0 ? _bytes.Length : _pos + end + 1;
                }
                else if (next == (byte)'*')
                {
                    int end = _bytes[(_pos + 2)..].IndexOf("*/"u8);
                    _pos = end < 0 ? _bytes.Length : _pos + 2 + end + 2;
                }
                else return;
                const string why = "the file holds comments";
                if (!result.Damage.Contains(why)) result.Damage.Add(why);
            }
        }

        public readonly ValueKind PeekValue() => Peek switch
        {
            (byte)'"' => ValueKind.String,
            (byte)'{' => ValueKind.Object,
            (byte)'[' => ValueKind.Array,
            _ => ValueKind.Bare,
        };

        private static bool EndsBare(byte c) =>
            c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)',' or (byte)'}' or (byte)']'
                or (byte)':' or (byte)'"' or (byte)'{' or (byte)'[' or (byte)'/';

        /// <summary>A number or a word: everything up to the next delimiter. One that runs into the end may have lost its tail.</summary>
        public Token ReadBare(out string text)
        {
            int start = _pos;
            while (!AtEnd && !EndsBare(_bytes[_pos])) _pos++;
            text = Encoding.UTF8.GetString(_bytes[start.._pos]);
            return AtEnd ? Token.Cut : Token.Whole;
        }

        /// <summary>A quoted text, escapes decoded; the opening quote is at the current place.</summary>
        public Token ReadString(out string? text)
        {
            _pos++;
            var sb = new StringBuilder();
            bool valid = true;
            int run = _pos;
            while (true)
            {
                if (AtEnd)
                {
                    text = null;
                    return Token.Cut;
                }
                byte c = _bytes[_pos];
                if (c == (byte)'"' || c == (byte)'\\')
                {
                    sb.Append(Decode(_bytes[run.._pos], out var runValid));
                    valid &= runValid;
                    if (c == (byte)'"')
                    {
                        _pos++;
                        break;
                    }
                    if (!ReadEscape(sb))
                    {
                        if (AtEnd)
                        {
                            text = null;
                            return Token.Cut;
                        }
                        valid = false;
                    }
                    run = _pos;
                    continue;
                }
                // A raw line break or control byte is not allowed inside JSON text.
                if (c < 0x20) valid = false;
                _pos++;
            }
            text = sb.ToString();
            return valid ? Token.Whole : Token.Bad;
        }

        private bool ReadEscape(StringBuilder sb)
        {
            _pos++;
            if (AtEnd) return false;
            byte e = _bytes[_pos++];
            switch (e)
            {
                case (byte)'"': sb.Append('"'); return true;
                case (byte)'\\': sb.Append('\\'); return true;
                case (byte)'/': sb.Append('/'); return true;
                case (byte)'b': sb.Append('\b'); return true;
                case (byte)'f': sb.Append('\f'); return true;
                case (byte)'n': sb.Append('\n'); return true;
                case (byte)'r': sb.Append('\r'); return true;
                case (byte)'t': sb.Append('\t'); return true;
                case (byte)'u':
                    if (_pos + 4 > _bytes.Length)
                    {
                        _pos = _bytes.Length;
                        return false;
                    }
                    var hex = _bytes.Slice(_pos, 4);
                    if (!int.TryParse(Encoding.ASCII.GetString(hex), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var code)) return false;
                    _pos += 4;
                    sb.Append((char)code);
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>A key: null when the file ends inside it.</summary>
        public string? ReadKey(out bool valid)
        {
            var read = ReadString(out var text);
            valid = read == Token.Whole;
            return read == Token.Cut ? null : text ?? "";
        }

        /// <summary>Passes over one value of any kind and any depth, without recursion.</summary>
        public Token SkipValue()
        {
            switch (PeekValue())
            {
                case ValueKind.String:
                    return ReadString(out _) == Token.Cut ? Token.Cut : Token.Whole;
                case ValueKind.Object or ValueKind.Array:
                    return SkipContainer();
                default:
                    return ReadBare(out _);
            }
        }

        private Token SkipContainer()
        {
            int depth = 0;
            while (!AtEnd)
            {
                byte c = _bytes[_pos];
                if (c == (byte)'"')
                {
                    if (ReadString(out _) == Token.Cut) return Token.Cut;
                    continue;
                }
                _pos++;
                if (c is (byte)'{' or (byte)'[') depth++;
                else if (c is (byte)'}' or (byte)']' && --depth == 0) return Token.Whole;
            }
            return Token.Cut;
        }

        /// <summary>
        /// After a member that could not be read: on past the next comma of this object, or up to its closing
        /// brace. False when the file ends first.
        /// </summary>
        public bool SkipToNextMember()
        {
            while (!AtEnd)
            {
                switch (_bytes[_pos])
                {
                    case (byte)',':
                        _pos++;
                        return true;
                    case (byte)'}':
                        return true;
                    case (byte)'"' or (byte)'{' or (byte)'[':
                        if (SkipValue() == Token.Cut) return false;
                        break;
                    default:
                        _pos++;
                        break;
                }
            }
            return false;
        }
    }
}

using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The store's text file: a version line, one tab-separated <c>type key value</c> line per entry, then an
/// <c>end</c> line so a cut-off file is never mistaken for a shorter one. Keys and strings are escaped, so any
/// text survives the trip, tabs, newlines and lone surrogates included.
/// </summary>
internal static class StoreFileFormat
{
    public const string Header = "velmora-store 1";
    const string HeaderPrefix = "velmora-store ";
    const string EndLine = "end";
    const string IntTag = "int";
    const string FloatTag = "float";
    const string StringTag = "string";
    const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    // Strict decoding: invalid bytes mean a damaged file, not text to guess at.
    public static readonly UTF8Encoding Encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Write(TextWriter writer, Dictionary<string, StoreEntry> entries)
    {
        // '\n' rather than WriteLine: the file is the same on every OS.
        writer.Write(Header);
        writer.Write('\n');

        // Sorted so the file reads and diffs the same whatever order the values were set in.
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        Span<char> number = stackalloc char[32];
        foreach (var key in keys)
        {
            var entry = entries[key];
            writer.Write(entry.Kind switch
            {
                StoreValueKind.Int => IntTag,
                StoreValueKind.Float => FloatTag,
                _ => StringTag,
            });
            writer.Write('\t');
            WriteEscaped(writer, key);
            writer.Write('\t');
            int written;
            switch (entry.Kind)
            {
                case StoreValueKind.Int:
                    entry.IntValue.TryFormat(number, out written, default, CultureInfo.InvariantCulture);
                    writer.Write(number[..written]);
                    break;
                case StoreValueKind.Float:
                    // "R" is the shortest text that parses back to the same bits; NaN and ±Infinity keep their names.
                    entry.FloatValue.TryFormat(number, out written, "R", CultureInfo.InvariantCulture);
                    writer.Write(number[..written]);
                    break;
                default:
                    WriteEscaped(writer, entry.StringValue!);
                    break;
            }
            writer.Write('\n');
        }

        writer.Write(EndLine);
        writer.Write('\n');
    }

    /// <summary>
    /// Reads a whole file's text into <paramref name="entries"/>, keeping every record it can: blank lines (an
    /// editor's trailing newline) are ignored, while a malformed or repeated record, text after the end line or a
    /// missing end line is skipped and reported in <paramref name="problem"/>. False only when the text is not a
    /// store file of this version at all; then nothing is kept.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, Dictionary<string, StoreEntry> entries, out string problem)
    {
        var scratch = new StringBuilder();
        var lineNumber = 0;
        var hasEnd = false;
        var hasHeader = false;
        string? firstSkip = null;
        var skipped = 0;
        while (!text.IsEmpty)
        {
            lineNumber++;
            var newline = text.IndexOf('\n');
            var line = newline < 0 ? text : text[..newline];
            text = newline < 0 ? [] : text[(newline + 1)..];

            // An editor's CRLF is fine: a carriage return inside a key or value is always escaped.
            if (line.EndsWith('\r'))
                line = line[..^1];
            if (line.IsWhiteSpace())
                continue;

            if (!hasHeader)
            {
                if (!line.SequenceEqual(Header))
                {
                    entries.Clear();
                    problem = line.StartsWith(HeaderPrefix)
                        ? $"line {lineNumber}: format version '{Describe(line[HeaderPrefix.Length..])}' is not one this build reads"
                        : $"line {lineNumber}: not a store file (expected '{Header}')";
                    return false;
                }

                hasHeader = true;
                continue;
            }

            string? skip = null;
            if (hasEnd)
            {
                skip = "text after the end line";
            }
            else if (line.SequenceEqual(EndLine))
            {
                hasEnd = true;
                continue;
            }
            else if (!TryParseEntry(line, scratch, out var key, out var entry, out var bad))
            {
                skip = bad;
            }
            else if (!entries.TryAdd(key, entry))
            {
                // Our writer never repeats a key, so a second one means the file was damaged or edited: the first stands.
                skip = $"key '{Describe(key)}' appears twice";
            }

            if (skip != null)
            {
                skipped++;
                firstSkip ??= $"line {lineNumber}: {skip}";
            }
        }

        if (!hasHeader)
        {
            problem = "empty";
            return false;
        }

        if (!hasEnd)
        {
            skipped++;
            firstSkip ??= "cut off: no end line";
        }

        problem = skipped == 0 ? ""
            : skipped == 1 ? firstSkip!
            : $"{firstSkip} and {skipped - 1} more";
        return true;
    }

    static bool TryParseEntry(ReadOnlySpan<char> line, StringBuilder scratch, out string key, out StoreEntry entry, out string problem)
    {
        key = "";
        entry = default;

        var firstTab = line.IndexOf('\t');
        var secondTab = firstTab < 0 ? -1 : line[(firstTab + 1)..].IndexOf('\t');
        if (secondTab < 0)
        {
            problem = "expected 'type<tab>key<tab>value'";
            return false;
        }
        secondTab += firstTab + 1;
        var tag = line[..firstTab];
        var escapedKey = line[(firstTab + 1)..secondTab];
        var value = line[(secondTab + 1)..];
        if (value.Contains('\t'))
        {
            problem = "more than three fields";
            return false;
        }

        if (!TryUnescape(escapedKey, scratch, out key, out problem))
        {
            problem = "key: " + problem;
            return false;
        }

        if (tag.SequenceEqual(IntTag))
        {
            if (!int.TryParse(value, IntStyle, CultureInfo.InvariantCulture, out var number))
            {
                problem = $"'{Describe(value)}' is not a whole number";
                return false;
            }
            entry = StoreEntry.ForInt(number);
        }
        else if (tag.SequenceEqual(FloatTag))
        {
            if (!float.TryParse(value, FloatStyle, CultureInfo.InvariantCulture, out var number))
            {
                problem = $"'{Describe(value)}' is not a number";
                return false;
            }
            entry = StoreEntry.ForFloat(number);
        }
        else if (tag.SequenceEqual(StringTag))
        {
            if (!TryUnescape(value, scratch, out var text, out problem))
            {
                problem = "value: " + problem;
                return false;
            }
            entry = StoreEntry.ForString(text);
        }
        else
        {
            problem = $"unknown type tag '{Describe(tag)}'";
            return false;
        }

        problem = "";
        return true;
    }

    static void WriteEscaped(TextWriter writer, string text)
    {
        var span = text.AsSpan();
        Span<char> hex = stackalloc char[4];
        var runStart = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (char.IsHighSurrogate(c) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1]))
            {
                i++;
                continue;
            }
            if (c != '\\' && !char.IsControl(c) && !char.IsSurrogate(c))
                continue;

            writer.Write(span[runStart..i]);
            switch (c)
            {
                case '\\': writer.Write(@"\\"); break;
                case '\t': writer.Write(@"\t"); break;
                case '\n': writer.Write(@"\n"); break;
                case '\r': writer.Write(@"\r"); break;
                default:
                    // Other control characters and lone surrogates: UTF-8 cannot carry a lone surrogate.
                    ((int)c).TryFormat(hex, out _, "X4", CultureInfo.InvariantCulture);
                    writer.Write(@"\u");
                    writer.Write(hex);
                    break;
            }
            runStart = i + 1;
        }
        writer.Write(span[runStart..]);
    }

    static bool TryUnescape(ReadOnlySpan<char> escaped, StringBuilder scratch, out string text, out string problem)
    {
        text = "";
        scratch.Clear();
        for (var i = 0; i < escaped.Length; i++)
        {
            var c = escaped[i];
            if (char.IsControl(c))
            {
                problem = "unescaped control character";
                return false;
            }
            if (c != '\\')
            {
                scratch.Append(c);
                continue;
            }
            if (++i == escaped.Length)
            {
                problem = "a lone backslash ends the field";
                return false;
            }
            switch (escaped[i])
            {
                case '\\': scratch.Append('\\'); break;
                case 't': scratch.Append('\t'); break;
                case 'n': scratch.Append('\n'); break;
                case 'r': scratch.Append('\r'); break;
                case 'u' when i + 4 < escaped.Length
                    && ushort.TryParse(escaped.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    scratch.Append((char)code);
                    i += 4;
                    break;
                default:
                    problem = $"unknown escape '\\{Describe(escaped.Slice(i, 1))}'";
                    return false;
            }
        }
        text = scratch.ToString();
        problem = "";
        return true;
    }

    // Log lines quote file contents; keep them short and free of control characters a terminal would act on.
    static string Describe(ReadOnlySpan<char> text)
    {
        const int MaxLength = 24;
        var shown = text.Length > MaxLength ? text[..MaxLength] : text;
        var result = new StringBuilder(shown.Length + 1);
        foreach (var c in shown)
            result.Append(char.IsControl(c) ? '?' : c);
        if (text.Length > MaxLength)
            result.Append('…');
        return result.ToString();
    }
}

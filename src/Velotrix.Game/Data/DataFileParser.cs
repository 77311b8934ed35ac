using System.Text;

namespace Velotrix.Game;

/// <summary>
/// Splits the text of a table file into rows of cells: comma separated, quoted cells may hold commas,
/// doubled quotes and line breaks, "\n" written as backslash-n becomes a line break, and a comma that
/// ends a line opens no empty last cell.
/// </summary>
internal static class DataFileParser
{
    private const char Quote = '"';
    private const char Separator = ',';

    public static List<DataFileRow> Parse(string text)
    {
        var rows = new List<DataFileRow>();
        var cell = new StringBuilder();
        int pos = 0;
        int line = 1;
        while (true)
        {
            // Control characters between records (blank lines, CR-LF pairs) are skipped.
            while (pos < text.Length && text[pos] < ' ')
            {
                if (IsLineBreak(text, pos)) line++;
                pos++;
            }
            if (pos >= text.Length) break;

            int startLine = line;
            var cells = new List<string>();
            bool inQuote = false;
            bool afterClosingQuote = false;
            bool endedOnSeparator = false;
            cell.Clear();
            while (true)
            {
                string physical = ReadPhysicalLine(text, ref pos).Replace("\\n", "\n", StringComparison.Ordinal);
                for (int i = 0; i < physical.Length; i++)
                {
                    char ch = physical[i];
                    if (inQuote)
                    {
                        if (ch != Quote) { cell.Append(ch); continue; }
                        if (i + 1 < physical.Length && physical[i + 1] == Quote) { cell.Append(Quote); i++; continue; }
                        inQuote = false;
                        afterClosingQuote = true;
                        continue;
                    }
                    endedOnSeparator = false;
                    if (ch == Separator)
                    {
                        cells.Add(cell.ToString());
                        cell.Clear();
                        afterClosingQuote = false;
                        endedOnSeparator = true;
                    }
                    else if (afterClosingQuote)
                    {
                        // Text between a closing quote and the next comma belongs to no cell.
                    }
                    else if (ch == Quote)
                    {
                        // Whatever came before the opening quote is dropped.
                        cell.Clear();
                        inQuote = true;
                    }
                    else
                    {
                        cell.Append(ch);
                    }
                }
                if (!inQuote || pos >= text.Length) break;
                // The quoted cell goes on over the line break.
                SkipOneLineBreak(text, ref pos);
                line++;
                cell.Append('\n');
            }
            if (!endedOnSeparator || cell.Length > 0 || afterClosingQuote)
                cells.Add(cell.ToString());
            rows.Add(new DataFileRow(startLine, cells) { QuoteLeftOpen = inQuote });
        }
        return rows;
    }

    private static string ReadPhysicalLine(string text, ref int pos)
    {
        int start = pos;
        while (pos < text.Length && text[pos] != '\n' && text[pos] != '\r') pos++;
        return text.Substring(start, pos - start);
    }

    private static void SkipOneLineBreak(string text, ref int pos)
    {
        if (pos >= text.Length) return;
        if (text[pos] == '\r' && pos + 1 < text.Length && text[pos + 1] == '\n') pos += 2;
        else pos++;
    }

    // A CR-LF pair counts as one line break for line numbering.
    private static bool IsLineBreak(string text, int pos) =>
        text[pos] == '\n' || (text[pos] == '\r' && (pos + 1 >= text.Length || text[pos + 1] != '\n'));
}

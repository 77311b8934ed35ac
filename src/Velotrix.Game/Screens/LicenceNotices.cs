using System.Text;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The notices of the libraries and the typeface the game ships with, read from the content file
/// <see cref="ResourceName"/>: paragraphs are separated by blank lines, a line starting with "# " is a heading,
/// and the lines of a paragraph flow together so the panel can wrap them to its own width.
/// </summary>
public static class LicenceNotices
{
    public const string ResourceName = "Licences";
    public const string HeadingMark = "# ";

    /// <summary>Shown in place of the notices when the content file is missing.</summary>
    public const string MissingText = "The licence notices are missing from the content folder (Licences.txt).";

    /// <summary>One heading or one paragraph of the notices.</summary>
    public readonly record struct Block(bool IsHeading, string Text);

    /// <summary>The notices as blocks in reading order; a missing file gives one block saying so and a logged warning.</summary>
    public static List<Block> Load()
    {
        var text = Resources.LoadText(ResourceName);
        if (text == null)
        {
            Log.Warning("not found file : " + ResourceName + ".txt (the licence notices of the settings)");
            return new List<Block> { new(false, MissingText) };
        }
        return Parse(text);
    }

    /// <summary>Splits the notices into headings and paragraphs.</summary>
    public static List<Block> Parse(string text)
    {
        var blocks = new List<Block>();
        var paragraph = new StringBuilder();
        void EndParagraph()
        {
            if (paragraph.Length == 0) return;
            blocks.Add(new Block(false, paragraph.ToString()));
            paragraph.Clear();
        }

        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                EndParagraph();
                continue;
            }
            if (line.StartsWith(HeadingMark, StringComparison.Ordinal))
            {
                EndParagraph();
                blocks.Add(new Block(true, line[HeadingMark.Length..].Trim()));
                continue;
            }
            if (paragraph.Length > 0) paragraph.Append(' ');
            paragraph.Append(line);
        }
        EndParagraph();
        return blocks;
    }
}

namespace Velotrix.Desktop;

/// <summary>The looks contact sheet: <c>--render-looks FILE</c>.</summary>
public static class LooksSheetCommand
{
    public static int Run(string file, string? contentDir, TextWriter output, TextWriter errors)
    {
        errors.WriteLine("render-looks: not yet");
        return 1;
    }
}

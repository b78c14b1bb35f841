/*
 * Draws progress by rewriting one console line with a carriage return, skipping a redraw when
 * neither the filled cells nor the match has changed; Done ends that line only if something was
 * drawn.
 */
namespace Hornfin.Simulator;

/// <summary>A one-line progress bar on standard error, redrawn in place; silent for short runs.</summary>
internal sealed class ProgressBar(TextWriter output, int matches, bool enabled)
{
    private const int Width = 30;
    private int _drawn = -1;

    public void Report(int match, double share)
    {
        if (!enabled) return;
        var done = ((match - 1) + share) / matches;
        var filled = (int)Math.Round(done * Width);
        // Packs both into one number: 15 cells at match 2 give 150002.
        var key = filled * 10000 + match;
        if (key == _drawn) return;
        _drawn = key;
        output.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] match {match}/{matches} {done * 100,3:F0}%");
    }

    public void Done()
    {
        if (enabled && _drawn >= 0) output.WriteLine();
    }
}

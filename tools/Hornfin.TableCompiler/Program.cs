using System.CommandLine;
using System.Text;
using Hornfin.Engine.DataTables;

namespace Hornfin.TableCompiler;

/// <summary>
/// Compiles every text table (*.txt) of a folder into its binary form (*.bytes) in another folder.
/// Faults are printed as "file(line): error: message" so the build shows them against the table.
/// </summary>
internal static class Program
{
    private static readonly Argument<string> InputArgument = new("text-table-folder") { Description = "The folder of text tables (*.txt)" };

    private static readonly Argument<string> OutputArgument = new("binary-table-folder") { Description = "The folder the binary tables (*.bytes) go to" };

    private static int Main(string[] args)
    {
        var parse = new RootCommand("Compiles every text table of a folder into its binary form.") { InputArgument, OutputArgument }.Parse(args);
        // Help, version and malformed arguments: the parser prints and answers the exit code.
        if (parse.Action is not null) return parse.Invoke();
        var input = parse.GetRequiredValue(InputArgument);
        var output = parse.GetRequiredValue(OutputArgument);
        if (!Directory.Exists(input))
        {
            // No tables yet is not a fault: the game then has none to read.
            Console.WriteLine($"Hornfin.TableCompiler: no folder '{input}', nothing to compile.");
            return 0;
        }
        Directory.CreateDirectory(output);

        var failed = 0;
        var written = 0;
        foreach (var file in Directory.EnumerateFiles(input, "*.txt").Order(StringComparer.Ordinal))
        {
            var target = Path.Combine(output, Path.GetFileNameWithoutExtension(file) + ".bytes");
            try
            {
                var bytes = TextTableCompiler.Compile(Encoding.UTF8.GetString(File.ReadAllBytes(file)));
                if (WriteIfChanged(target, bytes)) written++;
            }
            catch (TableCompileException e)
            {
                Console.Error.WriteLine($"{Path.GetFullPath(file)}({e.Line}): error HFT001: {e.Message}");
                failed++;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"{Path.GetFullPath(file)}: error HFT002: {e.Message}");
                failed++;
            }
        }
        // A table whose text was removed must not live on in its old binary form.
        foreach (var stale in Directory.EnumerateFiles(output, "*.bytes"))
            if (!File.Exists(Path.Combine(input, Path.GetFileNameWithoutExtension(stale) + ".txt"))) File.Delete(stale);
        Console.WriteLine($"Hornfin.TableCompiler: {written} table(s) written to '{output}', {failed} failed.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Writes through a temporary file so a reader never sees half a table; leaves an equal file untouched.</summary>
    private static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            // Touch it so an incremental build sees the output as newer than its input.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return false;
        }
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        return true;
    }
}

/*
 * Plays an update from end to end: it writes a changed table and a changed image into a source
 * folder, builds an update tree from that, serves the tree locally and starts the desktop program
 * against the server. The files found under the program's data folder afterwards show what
 * arrived. The source must be complete before the tree is built, and the server must be running
 * before the program starts, because its address is passed as an argument.
 */
using Hornfin.LocalServer;

namespace Hornfin.Desktop.Tests;

/// <summary>The window started against a local update server: the changed resources arrive and the match plays.</summary>
public class UpdateServerWindowTests
{
    private const string Table = "Assets/GameMain/NResources/DataTables/Txt/NpcNameInfo.txt";
    private const string Image = "Assets/GameMain/NResources/Modules/Skin/Atlas/Skin_Food_Common.png";

    [SkippableFact]
    public async Task The_window_updates_a_table_and_an_image_from_the_server_then_plays_with_them()
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: run the tests under xvfb-run (as .ci/run does) to include the window test.");
        var folder = Directory.CreateTempSubdirectory("hornfin-update-");
        try
        {
            var source = Path.Combine(folder.FullName, "source");
            var shipped = AppContext.BaseDirectory;
            // The tabs on both sides make the replacement hit a whole column, not a longer name
            // that contains the word.
            var table = File.ReadAllText(Path.Combine(shipped, Table)).Replace("\tSaltwhisker\t", "\tNew Saltwhisker\t", StringComparison.Ordinal);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(source, Table))!);
            await File.WriteAllTextAsync(Path.Combine(source, Table), table);
            var image = WithComment(await File.ReadAllBytesAsync(Path.Combine(shipped, Image)));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(source, Image))!);
            await File.WriteAllBytesAsync(Path.Combine(source, Image), image);
            var tree = UpdateTree.Build(source, Path.Combine(folder.FullName, "tree"), "1.0.0", 5, []);
            // Declared inside the try block, so the server is disposed before the finally block
            // deletes the folder it was started on.
            await using var server = await LocalServer.LocalServer.StartAsync(tree);

            var (exitCode, output) = DesktopProgram.Run(folder.FullName, "--mode", "2", "--seed", "1", "--frames", "300", "--update-server", server.BaseUrl);

            Assert.True(exitCode == 0, output);
            Assert.Contains("match: mode 2 step 2", output);
            var files = Path.Combine(folder.FullName, "data", "Updates", "Files");
            Assert.Contains("New Saltwhisker", await File.ReadAllTextAsync(Path.Combine(files, Table)));
            // The test put only the Txt form into the source folder, so the binary form has to be
            // produced on the way from there to the data folder.
            Assert.True(File.Exists(Path.Combine(files, "Assets/GameMain/NResources/DataTables/Bytes/NpcNameInfo.bytes")));
            Assert.Equal(image, await File.ReadAllBytesAsync(Path.Combine(files, Image)));
            Assert.Contains(server.Received, r => r.Path == "/hotter.action");
            Assert.DoesNotContain("[Error]", await File.ReadAllTextAsync(Path.Combine(folder.FullName, "data", "logs", "hornfin.log")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The same picture as a different file: a text chunk goes in before the closing chunk.</summary>
    private static byte[] WithComment(byte[] png)
    {
        // Chunk type and content together: 4 bytes for tEXt and 15 for the keyword, the zero
        // separator and the text, 19 in all.
        var data = System.Text.Encoding.ASCII.GetBytes("tEXtComment\0updated");
        var chunk = new byte[4 + data.Length + 4];
        // The PNG length field counts the content without the type, here 19 - 4 = 15, while the
        // checksum below covers both.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length - 4);
        data.CopyTo(chunk, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(4 + data.Length), System.IO.Hashing.Crc32.HashToUInt32(data));
        // The closing IEND chunk has no content and so takes 12 bytes: length, type and checksum
        // of 4 each. The input has to end exactly with it.
        return [.. png[..^12], .. chunk, .. png[^12..]];
    }
}

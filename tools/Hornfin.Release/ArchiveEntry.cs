namespace Hornfin.Release;

/// <summary>One file of an archive: its path inside, its bytes (a file on disk or text made here), and whether it runs.</summary>
internal sealed record ArchiveEntry(string Path, string? SourceFile, byte[]? Content, bool Executable)
{
    public static ArchiveEntry FromFile(string path, string source, bool executable) => new(path, source, null, executable);

    public static ArchiveEntry FromBytes(string path, byte[] content, bool executable = false) => new(path, null, content, executable);

    public static ArchiveEntry FromText(string path, string text, bool executable = false) =>
        new(path, null, System.Text.Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n")), executable);

    public Stream Open() => Content is { } bytes ? new MemoryStream(bytes, writable: false) : File.OpenRead(SourceFile!);

    public long Length => Content?.LongLength ?? new FileInfo(SourceFile!).Length;

    /// <summary>The Unix permission bits the archive records.</summary>
    public int Mode => Executable ? 0b111_101_101 : 0b110_100_100;
}

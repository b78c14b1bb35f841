/*
 * Makes a uniquely named directory under the system temp path, lets a test fill it through chained
 * With calls, and deletes the whole tree on disposal.
 */
using System.Text;

namespace Hornfin.Tests.Config;

/// <summary>A temporary package root with the files a test writes into it; deleted on dispose.</summary>
public sealed class PackageFolder : IDisposable
{
    public PackageFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "hornfin-package", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public PackageFolder With(string assetName, string text) => With(assetName, Encoding.UTF8.GetBytes(text));

    public PackageFolder With(string assetName, byte[] bytes)
    {
        var path = Path.Combine(Root, assetName);
        // WriteAllBytes does not create directories, and an asset name may carry subfolders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public void Dispose()
    {
        // A file still held open raises IOException, which must not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

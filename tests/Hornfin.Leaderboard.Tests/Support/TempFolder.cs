/*
 * Gives a test its own temporary folder and deletes it on Dispose, after clearing the SQLite
 * pools, whose idle connections keep database files open.
 */
namespace Hornfin.Leaderboard.Tests.Support;

public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("hornfin-leaderboard-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

namespace Hornfin.Engine.Settings;

/// <summary>
/// An exclusive hold on a data folder for the life of one game: two games saving into one folder would each
/// overwrite the other's progress. The system drops the hold when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hornfin.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder. Answers null with <paramref name="heldByAnother"/> set when another game holds it, or
    /// null with <paramref name="problem"/> set when the folder can not hold a lock at all (it is not writable;
    /// saving will fail and say so on its own).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldByAnother, out string? problem)
    {
        heldByAnother = false;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(path))
        {
            // The file is there and could not be opened exclusively: another process has it open.
            heldByAnother = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = WriteFailure.Describe(path, e);
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}

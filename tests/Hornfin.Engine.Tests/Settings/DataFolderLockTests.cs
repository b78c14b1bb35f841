/*
 * Checks the lock that keeps two games from using one data folder at once. TryAcquire returns the
 * lock or null, and its two out values tell why it is null: another holder, or a folder that can
 * not be used.
 */
using Hornfin.Engine.Settings;
using Hornfin.Engine.Tests.Support;

namespace Hornfin.Engine.Tests.Settings;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var folder = _folder.File("data");
        var first = DataFolderLock.TryAcquire(folder, out var heldByAnother, out var problem);
        Assert.NotNull(first);
        Assert.False(heldByAnother);
        Assert.Null(problem);

        Assert.Null(DataFolderLock.TryAcquire(folder, out heldByAnother, out problem));
        Assert.True(heldByAnother);
        Assert.Null(problem);
        // A lock on one folder must not block another.
        using (var other = DataFolderLock.TryAcquire(_folder.File("other"), out _, out _)) Assert.NotNull(other);

        // Disposing is what lets go, so the next attempt on the same folder succeeds.
        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder, out heldByAnother, out _);
        Assert.NotNull(second);
        Assert.False(heldByAnother);
    }

    [Fact]
    public void A_folder_that_can_not_hold_the_lock_is_a_problem_not_another_game()
    {
        // Puts a file at the folder's path, so the refusal must come with a problem text and not
        // blame another game.
        var folder = _folder.Write("data", "a file where the folder should be");
        Assert.Null(DataFolderLock.TryAcquire(folder, out var heldByAnother, out var problem));
        Assert.False(heldByAnother);
        Assert.Contains("is a file, not a folder", problem);
    }
}

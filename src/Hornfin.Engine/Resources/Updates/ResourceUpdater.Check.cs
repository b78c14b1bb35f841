/*
 * Compares the files of both roots with the version list, by length and CRC-32, and works out
 * which resources neither root can supply. CheckResources runs the whole comparison at once on the
 * calling thread and leaves only the answer to Answer. Check reloads the saved list of updated
 * copies, brings it and the read-write folder into line with the version list, refills _needed,
 * and writes the saved list back only if it changed.
 */
using Hornfin.Engine.Settings;

namespace Hornfin.Engine.Resources.Updates;

// Which resources of the version list neither root holds as listed.
public sealed partial class ResourceUpdater
{
    private readonly Dictionary<string, VersionListEntry> _needed = new(StringComparer.Ordinal);

    /// <summary>Resources that differ from the version list after the last check, by name.</summary>
    public IReadOnlyCollection<string> NeededResources => _needed.Keys;

    /// <summary>
    /// Compares both roots with the version list; read-write copies that are no longer listed, or that the package
    /// now matches, are deleted. <paramref name="completed"/> runs in a later frame.
    /// </summary>
    public void CheckResources(Action<ResourceCheckResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Without a version list Check does not run: the result is all zeros and _needed keeps its
        // earlier content.
        var result = _versionList is { } list ? Check(list) : default;
        if (_versionList is null) _log.Warning("Check resources without a version list: nothing to update.");
        Answer(() => completed(result));
    }

    private ResourceCheckResult Check(VersionList list)
    {
        LoadReadWriteList();
        _needed.Clear();
        var removed = 0;
        var changed = false;
        long length = 0, zipLength = 0;
        foreach (var entry in list.Resources)
        {
            var path = ResourceNames.Resolve(ReadWriteRoot, entry.Name, out _)!;
            var held = _readWrite.Find(entry.Name);
            // OfFile answers null for a missing, unreadable or wrongly sized file, and null never
            // equals a hash, so these cases count as a mismatch too.
            if (ResourceHash.OfFile(path, entry.Length) == entry.HashCode)
            {
                // The file is right but its record is missing or outdated, so only the record is
                // renewed.
                if (held is null || held.HashCode != entry.HashCode || held.Length != entry.Length)
                {
                    Remember(entry);
                    changed = true;
                }
                continue;
            }
            if (held is not null)
            {
                _readWrite.Resources.Remove(held);
                changed = true;
            }
            // The outdated copy must go even when the package matches, because ResourceManager
            // tries the read-write file before the package's.
            if (File.Exists(path))
            {
                Delete(path);
                removed++;
            }
            var package = AssetPath.Resolve(_resources.PackageRoot, entry.Name, out _);
            if (package is not null && ResourceHash.OfFile(package, entry.Length) == entry.HashCode) continue;
            _needed[entry.Name] = entry;
            length += entry.Length;
            zipLength += entry.ZipLength;
        }
        // FindAll returns a separate list, so removing entries inside the loop is allowed.
        foreach (var stale in _readWrite.Resources.FindAll(e => list.Find(e.Name) is null))
        {
            if (ResourceNames.Resolve(ReadWriteRoot, stale.Name, out _) is { } path) Delete(path);
            _readWrite.Resources.Remove(stale);
            removed++;
            changed = true;
        }
        if (changed) SaveReadWriteList();
        return new ResourceCheckResult(0, removed, _needed.Count, length, zipLength);
    }

    private void LoadReadWriteList()
    {
        var path = Path.Combine(_stateFolder, ReadWriteListFileName);
        // Starting from an empty list keeps entries of an earlier check from surviving a missing
        // or unreadable file.
        _readWrite = new VersionList();
        if (!File.Exists(path)) return;
        try
        {
            _readWrite = Sanitize(VersionList.Parse(File.ReadAllBytes(path), path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Without the list nothing in the root is trusted: every listed resource is checked by its hash again.
            _log.Warning($"The list of updated resources is unreadable and starts empty: {e.Message}");
        }
    }

    private void Remember(VersionListEntry entry)
    {
        // Dropping entries of the same name first keeps one record per resource.
        _readWrite.Resources.RemoveAll(e => e.Name == entry.Name);
        _readWrite.Resources.Add(entry);
    }

    private void SaveReadWriteList() => AtomicFile.WriteAllBytes(Path.Combine(_stateFolder, ReadWriteListFileName), _readWrite.ToJson());

    private void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Warning($"Can not delete '{path}': {e.Message}"); }
    }
}

using Inkway.Engine.Storage;

namespace Inkway.Engine.Tests.Storage;

/// <summary>The store's file operations on the real disk, any of which can be made to fail on demand.</summary>
public sealed class FaultyStoreFiles : IStoreFileSystem
{
    private readonly Dictionary<StoreFileOperation, (Exception Fault, string? OnlyFor)> _faults = [];

    /// <summary>
    /// Makes <paramref name="operation"/> throw <paramref name="fault"/> until <see cref="Heal"/>: on every file, or
    /// only on <paramref name="onlyFor"/> (the file read, created for, flushed, moved, copied or deleted).
    /// </summary>
    public FaultyStoreFiles Fail(StoreFileOperation operation, Exception fault, string? onlyFor = null)
    {
        _faults[operation] = (fault, onlyFor);
        return this;
    }

    public void Heal() => _faults.Clear();

    /// <summary>How often each operation was asked for, failed or not.</summary>
    public Dictionary<StoreFileOperation, int> Calls { get; } = [];

    public static IOException DiskFull() => new("No space left on device");

    public static UnauthorizedAccessException ReadOnly() => new("Read-only file system");

    public bool Exists(string path) => DiskStoreFileSystem.Instance.Exists(path);

    public Stream? OpenRead(string path)
    {
        Enter(StoreFileOperation.Read, path);
        return DiskStoreFileSystem.Instance.OpenRead(path);
    }

    public Stream CreateTemporary(string path, out string temporaryPath)
    {
        Enter(StoreFileOperation.CreateTemporary, path);
        return DiskStoreFileSystem.Instance.CreateTemporary(path, out temporaryPath);
    }

    public void FlushToDisk(Stream stream)
    {
        Enter(StoreFileOperation.Flush, (stream as FileStream)?.Name);
        DiskStoreFileSystem.Instance.FlushToDisk(stream);
    }

    public void Replace(string source, string destination, string backup)
    {
        Enter(StoreFileOperation.Replace, source);
        DiskStoreFileSystem.Instance.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        Enter(StoreFileOperation.Move, source);
        DiskStoreFileSystem.Instance.Move(source, destination);
    }

    public void MoveNew(string source, string destination)
    {
        Enter(StoreFileOperation.Move, source);
        DiskStoreFileSystem.Instance.MoveNew(source, destination);
    }

    public void CopyNew(string source, string destination)
    {
        Enter(StoreFileOperation.Copy, source);
        DiskStoreFileSystem.Instance.CopyNew(source, destination);
    }

    public void Delete(string path)
    {
        Enter(StoreFileOperation.Delete, path);
        DiskStoreFileSystem.Instance.Delete(path);
    }

    private void Enter(StoreFileOperation operation, string? path)
    {
        Calls[operation] = Calls.GetValueOrDefault(operation) + 1;
        if (_faults.TryGetValue(operation, out var fault) && (fault.OnlyFor == null || fault.OnlyFor == path))
        {
            throw fault.Fault;
        }
    }
}

public enum StoreFileOperation
{
    Read,
    CreateTemporary,
    Flush,
    Replace,
    Move,
    Copy,
    Delete,
}

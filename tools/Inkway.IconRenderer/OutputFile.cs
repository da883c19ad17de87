namespace Inkway.IconRenderer;

/// <summary>Writes generated files through a temporary beside the target, so a failed run never leaves a truncated one.</summary>
public static class OutputFile
{
    public static void Write(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}

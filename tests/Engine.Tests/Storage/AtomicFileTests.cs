using Tessel.Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Replacing_a_file_leaves_only_the_new_content_and_no_temporary_file()
    {
        var path = _folder.File("data.json");
        File.WriteAllText(path, "old content that is longer than the new one");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void Writing_creates_missing_folders()
    {
        var path = Path.Combine(_folder.Path, "GD", "nested", "file.bin");

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_failed_replace_keeps_the_old_file_and_removes_the_temporary_one()
    {
        // The target is a folder, so the final rename fails after the temporary file was written.
        var target = _folder.File("target");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "kept");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside")));
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}

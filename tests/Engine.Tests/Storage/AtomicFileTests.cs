/*
 * Checks that AtomicFile.Write replaces a file by way of a temporary neighbour, the path plus
 * ".tmp", whatever already occupies that name. A leftover link there must be removed rather than
 * followed, and something that cannot be removed must stop the write with the old content intact.
 */
using Tamberlow.Engine.Storage;
using Xunit;

namespace Tamberlow.Engine.Tests.Storage;

public class AtomicFileTests
{
    public static TheoryData<string, bool> PlantedLinks => new()
    {
        // what the link at the temporary name points at, whether it exists
        { "victim.txt", true },
        { "nowhere.txt", false },
    };

    [Theory]
    [MemberData(nameof(PlantedLinks))]
    public void ALinkAtTheTemporaryNameIsNeverWrittenThrough(string linked, bool exists)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "old");
        if (exists) File.WriteAllText(folder.File(linked), "untouched");
        File.CreateSymbolicLink(path + ".tmp", folder.File(linked));

        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        // A link to a missing file must not bring that file into being.
        Assert.Equal(exists, File.Exists(folder.File(linked)));
        if (exists) Assert.Equal("untouched", File.ReadAllText(folder.File(linked)));
        Assert.Null(new FileInfo(path + ".tmp").LinkTarget);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void WhatCannotBeRemovedFromTheTemporaryNameRefusesTheWrite()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "old");
        // A folder at the temporary name stands for something that cannot be cleared away like a
        // file.
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "new"u8));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(Directory.Exists(path + ".tmp"));
    }
}

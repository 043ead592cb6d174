/*
 * Checks that disposing a TempFolder deletes it even when the test body throws and a folder inside
 * is read-only.
 */
using Singalong.Testing;
using Xunit;

namespace Singalong.Engine.Tests;

/// <summary>The tests' temporary folders go when a test ends, also when it fails or locked part of its folder.</summary>
public class TempFolderTests
{
    [Fact]
    public void A_folder_is_removed_when_the_test_fails_and_with_a_locked_folder_inside()
    {
        string path = "";
        void FailingTest()
        {
            // The using disposes the folder while the exception unwinds, so path is kept outside
            // for the checks.
            using var folder = TempFolder.Create("fixture");
            path = folder.Path;
            var locked = folder.Combine("locked");
            Directory.CreateDirectory(Path.Combine(locked, "below"));
            File.WriteAllText(Path.Combine(locked, "below", "settings.json"), "{}");
            // On Unix an ordinary user cannot delete entries from a folder without its write bit;
            // SetUnixFileMode is not supported on Windows.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(Path.Combine(locked, "below"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
            throw new InvalidOperationException("the test fails here");
        }
        Assert.Throws<InvalidOperationException>(FailingTest);
        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.False(Directory.Exists(path), path + " is still there");
    }
}

/*
 * Checks that the default store path uses the XDG data home only when it is absolute; null, empty
 * and relative values fall back to .local/share under the home folder.
 */
using JuiceBar.Engine.Settings;

namespace JuiceBar.Tests.Settings;

public sealed class SettingsPathsTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/juicebar/settings.db")]
    [InlineData(null, "/home/player/.local/share/juicebar/settings.db")]
    [InlineData("", "/home/player/.local/share/juicebar/settings.db")]
    [InlineData("relative/dir", "/home/player/.local/share/juicebar/settings.db")]
    public void Default_path_follows_the_data_home(string? xdgDataHome, string expected) =>
        Assert.Equal(expected, SettingsPaths.DefaultStorePath(xdgDataHome, "/home/player"));
}

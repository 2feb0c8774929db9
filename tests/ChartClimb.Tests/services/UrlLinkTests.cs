/*
 * Checks which addresses UrlOpener.Open accepts and what the three link components hand to it.
 * Nothing is launched in a headless run: Open leaves the escaped address in the static
 * UrlOpener.lastOpened and in the log, and the tests read it back from there. The components sit
 * on one GameObject, are given an address and are triggered by a direct call.
 */
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Services;

namespace ChartClimb.Tests.Services;

public sealed class UrlLinkTests : StoreTest
{
    [Fact]
    public void Only_web_addresses_open_and_headless_they_are_logged_not_opened()
    {
        string[] refused =
        [
            "", "   ", "file:///etc/passwd", "javascript:alert(1)", "mailto:a@b.c", "ftp://host/x", "/relative/page",
            "http://", "xdg-open http://x", "--help", "C:\\Windows\\system32\\calc.exe",
        ];
        foreach (string url in refused)
        {
            UrlOpener.lastOpened = null;
            Assert.False(UrlOpener.Open(url), url);
            Assert.Null(UrlOpener.lastOpened);
        }
        Assert.True(UrlOpener.Open("https://example.com/a b?q=1"));
        Assert.Equal("https://example.com/a%20b?q=1", UrlOpener.lastOpened);
        Assert.True(Log.Contains("url (headless, not opened): https://example.com/a%20b?q=1"));
    }

    [Fact]
    public void The_link_components_open_their_address_and_the_platform_link_follows_the_build()
    {
        var holder = new GameObject("links");
        var link = holder.AddComponent<urlLink>();
        link.url = "http://example.org/news";
        link.link();
        Assert.Equal("http://example.org/news", UrlOpener.lastOpened);

        var button = holder.AddComponent<ui_bt_url>();
        button.url = "https://example.org/help";
        button.OnClick();
        Assert.Equal("https://example.org/help", UrlOpener.lastOpened);

        var store = holder.AddComponent<urlLink_platform>();
        store.url_android = "https://example.org/global";
        store.url_android_kr = "https://example.org/kr";
        // bl_global is static, so its value is kept here and put back in the finally; a failed
        // assertion would otherwise leave later tests on the other build.
        bool global = localize.bl_global;
        try
        {
            localize.bl_global = true;
            store.link();
            Assert.Equal("https://example.org/global", UrlOpener.lastOpened);
            localize.bl_global = false;
            store.link();
            Assert.Equal("https://example.org/kr", UrlOpener.lastOpened);
        }
        finally { localize.bl_global = global; }
    }
}

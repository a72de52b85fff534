/*
 * Checks that WebPage.Open passes the address once to the device's browser hook, returns the
 * hook's answer and shows a toast, which spells out the address when no browser started so that
 * the player can still reach the page.
 */
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class WebPageTests
{
    const string Terms = "https://127.0.0.1:7443/pages/terms";

    [Theory]
    [InlineData(true, "The page opens in your web browser.")]
    [InlineData(false, "No web browser opened here. The page is at " + Terms)]
    public void Opening_a_page_says_where_it_went(bool browserStarts, string toast)
    {
        using var s = new Screens();
        var asked = new List<string>();
        s.Device.Browser = url =>
        {
            asked.Add(url);
            return browserStarts;
        };

        Assert.Equal(browserStarts, WebPage.Open(s.World, Terms));

        Assert.Equal([Terms], asked);
        Assert.True(s.Toast.Node.ActiveSelf);
        Assert.Equal(toast, s.Toast.labTipText!.Text);
    }
}

/*
 * Taps a label holding one url tag with a simulated pointer and checks which addresses reach the
 * device's browser hook. Each case builds its own screen, runs a press and a release through the
 * world's frames, and compares the recorded requests with the expected ones.
 */
using System.Numerics;
using Corvane.ContentBuild.Fonts;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Social;

[Collection(Core.ClientCollection.Name)]
public class MailLinkTests
{
    [Theory]
    [InlineData("https://corvane.example/news", true)]
    [InlineData("http://corvane.example/news", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("corvane://open/shop", false)]
    public void A_tapped_link_opens_in_the_browser_only_when_it_is_a_web_address(string url, bool opens)
    {
        using var s = new Screens();
        var asked = new List<string>();
        s.Device.Browser = u =>
        {
            asked.Add(u);
            return true;
        };
        var screen = s.Screen("MailLinkHost", s.Dialogs, active: true);
        var node = new Node("labUrl") { Layer = screen.Layer };
        node.SetParent(screen, keepWorldPose: false);
        var label = node.AddComponent<Label>();
        label.Font = Font.FromBytes("Inter-Bold", FontPackages.Faces(FontPackages.AssemblyOf("Inter")!)["Inter-Bold"]);
        label.FontSize = 40;
        label.Text = "[url=" + url + "][u]Open the page[-]";
        node.AddComponent<TouchArea>();
        // As a template makes it: the label is set before the link starts listening.
        node.SetActive(false);
        node.AddComponent<MailLink>().label = label;
        node.SetActive(true);
        s.Frame();

        // Press and release get a frame each, so the input system sees the pointer go down before
        // it comes up.
        s.World.Input.SetPointer(0, s.Pixel(Vector2.Zero), down: true);
        s.Frame();
        s.World.Input.SetPointer(0, s.Pixel(Vector2.Zero), down: false);
        s.Frame();

        // The label records the link in the refused cases too, which proves that the tap landed
        // and that an empty request list comes from the scheme.
        Assert.Equal(url, label.ClickedLink);
        Assert.Equal(opens ? [url] : [], asked);
    }
}

/*
 * Checks which template paths ShownTemplates.Find reports for what is on the screen. One test
 * builds a small tree by hand with a path on each node, the other lets the game load a template
 * and looks for its path; both step two frames before reading.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

public class ShownTemplatesJourney
{
    [Fact]
    public void A_picture_shows_the_templates_with_a_visible_widget_on_the_screen_nested_ones_too()
    {
        using var journey = Journey.BareInterface(out var root);
        // Gives the node the path a loaded template would carry, which is what the list is matched
        // on.
        Node Add(string template, Node parent, Vector3 position = default, string? text = "Row") =>
            Journey.BareNode(template, parent, position, text, madeFrom: "update/ui/" + template);
        var screen = Add("Bag", root.Node, text: null);
        var rows = new Node("rows");
        rows.SetParent(screen, keepWorldPose: false);
        Add("PackageItem", rows);
        Add("Gone", screen).SetActive(false);
        Add("Clear", screen).GetComponent<Label>()!.Alpha = 0f;
        Add("Away", screen, new Vector3(4000, 0, 0));
        var hiddenFrame = Add("Frame", screen, text: null);
        Add("Inner", hiddenFrame, text: "Shown through an empty frame");
        journey.Step(2);

        // The boot screen's own templates show beside these.
        var shown = ShownTemplates.Find(journey.World);

        Assert.Contains("update/ui/UpdateProgress", shown);
        string[] ours = ["Bag", "PackageItem", "Gone", "Clear", "Away", "Frame", "Inner"];
        // Filtering our own names ignores the boot screen's entries and fixes the order. Gone is
        // inactive, Clear has alpha 0 and Away lies 4000 units off, so three of seven drop out.
        Assert.Equal(["Bag", "PackageItem", "Frame", "Inner"], ours.Where(t => shown.Contains("update/ui/" + t)));
    }

    [Fact]
    public void A_template_loaded_by_the_game_carries_its_path_into_the_list()
    {
        using var journey = Journey.BareInterface(out var root);
        var node = global::UI.MainUIController.LoadMenuAsInstance(root.Node, "TalentListItem")!;
        journey.Step(2);

        Assert.Equal("update/ui/TalentListItem", node.MadeFrom);
        Assert.Contains("update/ui/TalentListItem", ShownTemplates.Find(journey.World));
    }
}

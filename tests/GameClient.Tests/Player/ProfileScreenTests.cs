using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Security;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.Player;

/// <summary>The random names of the rename dialog.</summary>
[Collection(ClientCollection.Name)]
public sealed class ProfileScreenTests
{
    [Fact]
    public void A_random_name_is_redrawn_while_the_filter_rejects_it_and_the_drawing_gives_up_in_the_end()
    {
        using var fixture = new PlayerFixture();
        var node = new Node("ChangeName");
        var input = node.AddComponent<TextInput>();
        var dialog = node.AddComponent<ChangeNameDialog>();
        dialog.uiInput = input;
        try
        {
            DFAUtil.Init("Grim");
            // Every name the list can make is rejected: the drawing stops and the input keeps what it had.
            input.Value = "Kept";
            dialog.randomNickName = new RandomNickName("Grim,Night,Crow");
            dialog.SetRandomName();
            Assert.Equal("Kept", input.Value);

            // Half the prefixes are rejected: the accepted name is one the filter passes.
            dialog.randomNickName = new RandomNickName("Grim,Oak,Owl\nBold,Oak,Owl");
            for (var i = 0; i < 20; i++)
            {
                dialog.SetRandomName();
                Assert.Equal("BoldOakOwl", input.Value);
            }

            // Only a redraw must stay under 19 characters; a first draw of any length is taken.
            DFAUtil.Reset();
            dialog.randomNickName = new RandomNickName("Stalwartly,Thundering,Mountaineer");
            dialog.SetRandomName();
            Assert.Equal("StalwartlyThunderingMountaineer", input.Value);

            // Without a generator, as in the Korean build, or without a word list, nothing is drawn.
            dialog.randomNickName = null;
            dialog.SetRandomName();
            dialog.randomNickName = new RandomNickName("");
            dialog.SetRandomName();
            Assert.Equal("StalwartlyThunderingMountaineer", input.Value);
        }
        finally
        {
            DFAUtil.Reset();
            node.DestroyImmediate();
        }
    }
}

using Corvane.Scripts;
using GameClient.Tests.Core;

namespace GameClient.Tests.Lua;

[Collection(ClientCollection.Name)]
public sealed class LuaMovieTests
{
    [Fact]
    public async Task A_script_starts_the_movie_with_a_lua_function_as_its_completion()
    {
        await using var h = await LuaHarness.StartAsync();
        var app = LuaApp.Ins.Init();
        // Without an interface there is no movie screen to show: the completion runs at once.
        var done = app.DoString(
            """
            local PlayMovie = luanet.import_type("UI.PlayMovie")
            local finished = false
            PlayMovie.Show(function() finished = true end)
            return finished
            """,
            "Movie"
        );
        Assert.Equal(true, done);
    }
}

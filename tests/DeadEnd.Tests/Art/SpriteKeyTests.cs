using DeadEnd.Engine;
using DeadEnd.Game;
using Xunit;

namespace DeadEnd.Tests.Art;

public class SpriteKeyTests
{
    // The painted-sprite cache knows a sprite by its name and size: two different paintings must never share them.
    [Fact]
    public void No_two_sprites_of_the_game_share_a_name_and_size()
    {
        var byKey = new Dictionary<(string, int, int), Sprite>();
        for (int scene = 0; scene < 4; scene++)
        {
            var host = GameSetup.CreateHeadless().Start(scene);
            foreach (var s in SceneAssets.Sprites(host.World))
            {
                var key = (s.Name, s.Width, s.Height);
                if (byKey.TryGetValue(key, out var seen)) Assert.Same(seen, s);
                else byKey[key] = s;
            }
        }
        Assert.True(byKey.Count > 300, $"only {byKey.Count} sprites found");
    }
}

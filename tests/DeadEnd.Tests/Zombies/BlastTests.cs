/*
 * Sets off blast weapons in a quiet horde scene and follows the result step by step: the picture
 * of the blast, the hold and camera kick, and the flight of the zombies it kills. Weapon finds the
 * inactive template of a combo and Fire starts it, then steps until the active copy's blast is on,
 * so a test picks up at the first step of the blast. The tests gather extremes such as the widest
 * fire or the lowest head while stepping and judge them afterwards. Positions at rest are
 * therefore read before the weapon is fired.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Tests.Zombies;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the classes that use the game's
/// static state rely on.
/// </summary>
[Collection("game statics")]
public class BlastTests
{
    /// <summary>
    /// The template and the copies dropped from it share a name; being inactive is what marks the
    /// template. Single throws if there is not exactly one.
    /// </summary>
    private static Combo Weapon(HordeScene s, string name) =>
        s.Host.World.FindAllComponents<Combo>().Single(c => c.name == name && !c.SceneObject.ActiveSelf);

    // Steps until the dropped copy's blast is on, with the copy.
    private static SceneObject Fire(HordeScene s, string name)
    {
        Weapon(s, name).startCombo();
        for (int i = 0; i < 240; i++)
        {
            s.Step();
            var copy = s.Host.World.FindAllComponents<Combo>().FirstOrDefault(c => c.name == name && c.SceneObject.ActiveSelf);
            var blast = copy?.SceneObject.Find("Blast");
            // The pattern also rejects null, so steps before the copy exists, or before its blast
            // is switched on, simply go on to the next.
            if (blast is { ActiveInHierarchy: true }) return copy!.SceneObject;
        }
        throw new Xunit.Sdk.XunitException($"the {name} never went off");
    }

    private static (float Left, float Right, float Top) Bounds(SceneObject o)
    {
        var r = o.GetRequired<SpriteRenderer>();
        // A mirrored object has a negative scale, which would swap left and right, hence the
        // absolute values. The box is centred on the position and takes no account of rotation.
        var size = r.Sprite!.WorldSize * new System.Numerics.Vector2(MathF.Abs(o.LossyScale.X), MathF.Abs(o.LossyScale.Y));
        var p = o.Position;
        return (p.X - size.X / 2f, p.X + size.X / 2f, p.Y + size.Y / 2f);
    }

    // The fire fills the area that kills, one step of light shows, and the smoke stays on the street: behind every character and under the
    // HUD's top strip for the whole life of the blast.
    [Theory]
    [InlineData("MISSILE")]
    [InlineData("DYNAMITE")]
    public void A_blast_burns_across_its_whole_area_and_its_smoke_stays_low_and_behind_the_characters(string name)
    {
        var s = HordeScene.Quiet(rank: 5);
        s.Player.isImortality = true;
        var copy = Fire(s, name);
        var blast = copy.Find("Blast")!;
        var area = blast.Find("Area")!.GetRequired<BoxArea>();
        float widest = 0f, smokeTop = float.MinValue;
        // Find gives null for a number that does not exist and OfType drops it, so the blast may
        // have any number of pieces up to 12. With no fire at all the width stays 0 and the check
        // on it fails.
        var fires = Enumerable.Range(0, 12).Select(i => blast.Find("Fire" + i)).OfType<SceneObject>().ToList();
        var smoke = Enumerable.Range(0, 12).Select(i => blast.Find("Smoke" + i)).OfType<SceneObject>().ToList();
        Assert.NotEmpty(smoke);
        var playerParts = new List<SpriteRenderer>();
        s.Player.playerRigidObject!.GetAllInChildren(playerParts);
        // The cap means the smoke must sort at 18 or lower even if all the player's parts are
        // drawn further forward.
        int characters = Math.Min(playerParts.Min(r => r.SortingOrder), 19);
        Assert.All(smoke, o => Assert.True(o.GetRequired<SpriteRenderer>().SortingOrder < characters));
        var light = blast.Find("ScreenFlash")!;
        int lit = 0;
        // Looks first and steps afterwards: Fire returns on the step that turned the blast on, and
        // a light shown in that very step would otherwise go uncounted.
        for (int i = 0; i < 240 && !copy.IsDestroyed; i++)
        {
            if (light.ActiveInHierarchy) lit++;
            if (fires.Count > 0 && fires[0].ActiveInHierarchy)
            {
                // From the leftmost edge of any flame to the rightmost, so the flames cover the
                // area together; gaps between them are not looked at.
                float l = fires.Min(f => Bounds(f).Left), r = fires.Max(f => Bounds(f).Right);
                widest = MathF.Max(widest, r - l);
            }
            foreach (var o in smoke)
                if (o.ActiveInHierarchy && o.GetRequired<SpriteRenderer>().Alpha > 0.05f) smokeTop = MathF.Max(smokeTop, Bounds(o).Top);
            s.Step();
        }
        Assert.True(widest >= area.Size.X * 0.95f, $"the fire spans {widest} of an area {area.Size.X} wide");
        Assert.Equal(1, lit); // the light over the whole picture shows for one step
        // Halfway from the middle of the picture to its top, which leaves the upper quarter to the
        // HUD: with a half-height of 4 the strip would start 2 above the camera.
        float hudStrip = GameplayTuning.CameraY + GameplayTuning.CameraHalfHeight * 0.5f;
        Assert.True(smokeTop < hudStrip, $"smoke reaches {smokeTop}, the HUD's strip starts at {hudStrip}");
    }

    // The hold and the kick count fixed steps: a zombie outside the blast stands still for exactly the hold, and the camera's height
    // moves by the shake setting only, coming back exactly to where it was.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_missile_holds_the_horde_for_a_few_steps_and_kicks_the_camera_by_the_shake_setting(float setting)
    {
        var s = HordeScene.Quiet(rank: 5);
        s.Player.isImortality = true;
        var camera = s.Host.World.MainCamera!.SceneObject;
        camera.GetRequired<CameraScript>().shakeMultiplier = setting;
        var impact = camera.GetRequired<BlastImpact>();
        float restY = camera.Position.Y;
        var z = s.Add(-12f, speed: 1f, life: 100f); // far behind, out of the blast
        Weapon(s, "MISSILE").startCombo();
        float furthest = 0f, lastX = z.SceneObject.Position.X;
        int held = 0;
        // Keeps stepping while the missile is still on its way and held is 0, then until the hold
        // has run out. The cap of 120 ends the loop if no hold ever comes.
        for (int i = 0; i < 120 && (held == 0 || impact.HoldLeft > 0); i++)
        {
            s.Step();
            // An exact comparison, because a held zombie must not move at all; a merely slowed one
            // would not be counted.
            if (z.SceneObject.Position.X == lastX) held++;
            lastX = z.SceneObject.Position.X;
            furthest = MathF.Max(furthest, MathF.Abs(camera.Position.Y - restY));
        }
        Assert.Equal(impact.holdSteps, held);
        s.Step();
        Assert.NotEqual(lastX, z.SceneObject.Position.X);
        var sky = s.Host.World.Find("Sky")!;
        // Measured before the second loop as the distance the sky must keep: it has to move along
        // with the camera during the shake.
        float skyAbove = sky.Position.Y - camera.Position.Y;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            furthest = MathF.Max(furthest, MathF.Abs(camera.Position.Y - restY));
            Assert.Equal(skyAbove, sky.Position.Y - camera.Position.Y, 4); // the shake never uncovers the sky's edge
        }
        if (setting == 0f) Assert.Equal(0f, furthest);
        else Assert.True(furthest > 0.2f, $"the camera moved {furthest} at most");
        // Without tolerance: a shake that left even a tiny remainder would let the camera drift a
        // little with each blast.
        Assert.Equal(restY, camera.Position.Y);
    }

    [Fact]
    public void Zombies_a_blast_kills_are_thrown_away_from_it_and_land_on_the_road_the_living_keep_their_ground()
    {
        var s = HordeScene.Quiet(rank: 5);
        s.Player.isImortality = true;
        s.Face(1);
        float ahead = ComboTuning.MissileImpactAhead;
        // One zombie stands on the far side of the impact and should fly further right; the other
        // stands nearer to the player with life enough to survive the same blast.
        var near = s.Add(ahead + 1.5f);
        var tough = s.Add(ahead - 1f, life: 100f);
        float groundY = near.SceneObject.Position.Y, nearX = near.SceneObject.Position.X;
        Fire(s, "MISSILE");
        float highest = groundY, toughHighest = groundY, lowestMiddle = float.MaxValue, lowestTop = float.MaxValue;
        float middle = near.SceneObject.GetRequired<BoxArea>().Size.Y / 2f;
        for (int i = 0; i < 80; i++)
        {
            s.Step();
            var at = near.SceneObject.Position;
            highest = MathF.Max(highest, at.Y);
            toughHighest = MathF.Max(toughHighest, tough.SceneObject.Position.Y);
            // It tumbles about the middle of its body: upside down it is still above the road, never under it.
            float cos = MathF.Cos(near.SceneObject.LocalAngle * MathF.PI / 180f);
            // Position is at the feet and the body turns about them, so the cosine gives the
            // height of the middle. If middle is 1 and the body is upside down, feet at groundY +
            // 2 put the middle at groundY + 1 but the head at groundY, which the head check
            // refuses: it asks for at least groundY + 0.5.
            lowestMiddle = MathF.Min(lowestMiddle, at.Y + middle * cos);
            lowestTop = MathF.Min(lowestTop, at.Y + 2f * middle * cos);
        }
        Assert.True(lowestTop >= groundY + middle * 0.5f, $"its head came down to {lowestTop - groundY} above the road");
        Assert.True(lowestMiddle >= groundY + middle - 0.01f, $"its middle sank to {lowestMiddle - groundY} above the road");
        Assert.True(near.isDead());
        Assert.True(highest > groundY + 0.3f, $"thrown {highest - groundY} high"); // feet and middle together
        Assert.True(near.SceneObject.Position.X > nearX + 0.3f, "thrown away from the blast");
        Assert.Equal(groundY, near.SceneObject.Position.Y, 4);
        // It has to end exactly upright, so the landing must set the angle and not merely come
        // near it.
        Assert.Equal(0f, near.SceneObject.LocalAngle);
        Assert.False(tough.isDead());
        // Starts at groundY and only ever rises, so exact equality proves that the survivor was
        // not lifted in any step.
        Assert.Equal(groundY, toughHighest);
    }
}

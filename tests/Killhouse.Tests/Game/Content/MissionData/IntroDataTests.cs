/*
 * Checks the intro data from two sides: the shipped copy must give its shots in a fixed order, and
 * damaged JSON handed to the parser must fail with a message naming the file and the field.
 */
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Tests.Game.Content.MissionData;

public sealed class IntroDataTests
{
    [Fact]
    public void The_shipped_intro_holds_two_helicopters_then_a_drone()
    {
        var intro = IntroData.Shipped;
        Assert.Equal([false, false, true], intro.Shots.Select(s => s.Drone));
    }

    /// <summary>
    /// The second and third cases pad the array with empty shots to reach three, so the count check
    /// passes and the fault in shots[0] is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("""{"caption": "x", "shots": []}""", "intro.json: shots must hold 3 shots, not 0")]
    [InlineData("""{"caption": "x", "shots": [{"craft": "jet", "from": [0,0,0], "to": [1,1,1], "camera": {"at": [0,0,0]}}, {}, {}]}""", "intro.json: shots[0].craft 'jet' is not one of helicopter, drone")]
    [InlineData("""{"caption": "x", "shots": [{"craft": "drone", "from": [0,0,0], "to": [1,1,1], "camera": {}}, {}, {}]}""", "intro.json: shots[0].camera.at or follow must be given, one of them")]
    public void A_damaged_intro_names_the_field(string json, string message) =>
        Assert.Equal(message, Assert.Throws<MissionDataException>(() => IntroData.Parse(json)).Message);
}

/*
 * Checks board tiles, traffic lights and their pedestrians as live scene objects, with no model in
 * between. A test creates a board, places tiles on it, calls Run to let fixed steps pass and then
 * reads public state back. Placement alone is not enough where the map, labels or pedestrians are
 * read: those tests run a step first. Lamp turns a light's three sprites into one letter.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public class TileTests
{
    [Fact]
    public void TilesRegisterThemselvesAndABuildingWinsItsCell()
    {
        Board board = Board.Create(3, 2);
        BaseTile firstRoad = board.Tile(Templates.Straight, 0, 0);
        // Two roads on one cell: the first keeps it, and the second still knows its coordinates
        // though the map does not hold it.
        BaseTile secondRoad = board.Tile(Templates.Corner, 0, 0);
        BaseTile road = board.Tile(Templates.Straight, 1, 0);
        // The building wins whichever comes first: here it displaces a road, while at (2, 1) it is
        // placed before the road and stays.
        BaseTile building = board.Tile(Templates.Grass, 1, 0);
        BaseTile grass = board.Tile(Templates.Grass, 2, 1);
        BaseTile lateRoad = board.Tile(Templates.Crossing, 2, 1);
        BaseTile light = board.Tile(Templates.Light, 2, 0);
        // Columns run from 0 to 2 on this board, so x = 3 is the first one outside.
        BaseTile outside = board.Tile(Templates.Straight, 3, 1);
        board.Run(1);

        BaseTile?[,] map = board.holder.map;
        Assert.Same(firstRoad, map[0, 0]);
        Assert.Same(building, map[1, 0]);
        Assert.Same(grass, map[2, 1]);
        Assert.Same(light, map[2, 0]);
        Assert.Equal((0, 0), (secondRoad.x, secondRoad.y));
        Assert.Equal((2, 1), (lateRoad.x, lateRoad.y));
        Assert.Contains(Log.Captured, l => l.StartsWith("Grass(Clone) replaces RoadStraight(Clone)"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: RoadStraight(Clone) lies outside the tile matrix at (3, 1)"));
        Assert.DoesNotContain(map.Cast<BaseTile?>(), t => t == outside);
        // The displaced road still reports itself passable; only the map entry changed hands.
        Assert.Equal((true, false, true), (road.Passable, building.Passable, light.Passable));
    }

    [Fact]
    public void SettersClampAndKeepTheirSign()
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0);
        light.GreenTime = 0;
        Assert.Equal(1, light.GreenTime);
        light.GreenTime = -5;
        Assert.Equal(1, light.GreenTime);
        light.RedTime = 1;
        Assert.Equal(2, light.RedTime);
        light.RedTime = 7;
        Assert.Equal(7, light.RedTime);
        // Five quarter turns leave a remainder of 1, so 90 degrees; -1 stays -1 rather than
        // becoming 3, as the C# remainder keeps the sign.
        light.Rotation = 5;
        Assert.Equal((1, 90f), (light.Rotation, light.transform.rotation));
        light.Rotation = -1;
        Assert.Equal((-1, -90f), (light.Rotation, light.transform.rotation));
    }

    /// <summary>Lamps before the first step, then after each step: G green, Y yellow, R red.</summary>
    internal static char Lamp(RoadLightTile light)
    {
        bool g = light.greenSprite!.activeSelf, y = light.yellowSprite!.activeSelf, r = light.redSprite!.activeSelf;
        // Summing the sprites makes two lit lamps, or none, fail here instead of being hidden by
        // the order of the choice below.
        Assert.Equal(1, (g ? 1 : 0) + (y ? 1 : 0) + (r ? 1 : 0));
        return g ? 'G' : y ? 'Y' : 'R';
    }

    [Fact]
    public void APedestrianCrossesInTwoStepsThenHides()
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0);
        board.Run(1);
        GameObject person = light.people[0];
        ManTravelTile walk = person.GetComponent<ManTravelTile>()!;
        person.SetActive(true);
        Vector3 from = walk.position;
        // Twenty-five steps of 0.02 make half a second, which must bring the walker 0.7 along its
        // forward direction.
        board.Run(25);
        Assert.True(Vector3.Distance(from + walk.forward * 0.7f, person.transform.position) < 1e-4f);
        board.Run(24);
        Assert.True(person.activeSelf);
        // Fifty float steps of 0.02 may fall a hair short of one second.
        board.Run(2);
        Assert.False(person.activeSelf);
        // Activating it again must put it back at its start, so one object can serve many
        // crossings.
        person.SetActive(true);
        Assert.Equal(from, person.transform.position);
    }

    [Fact]
    public void LabelsShowTheClampedLengthsWhilePlanningOnly()
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0, greenTime: 3, redTime: 0);
        board.Run(1);
        LightText[] labels = light.gameObject.GetComponentsInChildren<LightText>().ToArray();
        Assert.Equal("3", labels.Single(l => l.green).text!.text);
        Assert.Equal("2", labels.Single(l => !l.green).text!.text);
        Assert.All(labels, l => Assert.Equal(0f, l.transform.rotation));

        // The second pass shows that Reset leaves the labels able to hide and return again.
        for (int round = 0; round < 2; round++)
        {
            board.logic.StartPlaying();
            Assert.All(labels, l => Assert.False(l.gameObject.activeSelf));
            board.logic.Reset();
            Assert.All(labels, l => Assert.True(l.gameObject.activeSelf));
        }
    }

    [Fact]
    public void AResetInTheMiddleOfRedRestoresTheStartingLampAndCount()
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0, green: true, greenTime: 1, redTime: 4, startingStepTime: 0);
        // A parked car keeps the round going.
        board.Tile(Templates.Straight, 1, 0);
        board.Car(0, 1, 0);
        board.Run(1);
        board.logic.StartPlaying();
        // Fifty fixed steps are two light steps: green turns to yellow at count 0, then red at
        // count 1.
        board.Run(50);
        Assert.Equal(('R', 1), (Lamp(light), light.stepTime));
        board.logic.Reset();
        Assert.Equal(('G', 0, true), (Lamp(light), light.stepTime, light.green));
    }
}

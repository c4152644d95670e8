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
        BaseTile secondRoad = board.Tile(Templates.Corner, 0, 0);
        BaseTile road = board.Tile(Templates.Straight, 1, 0);
        BaseTile building = board.Tile(Templates.Grass, 1, 0);
        BaseTile grass = board.Tile(Templates.Grass, 2, 1);
        BaseTile lateRoad = board.Tile(Templates.Crossing, 2, 1);
        BaseTile light = board.Tile(Templates.Light, 2, 0);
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
        light.Rotation = 5;
        Assert.Equal((1, 90f), (light.Rotation, light.transform.rotation));
        light.Rotation = -1;
        Assert.Equal((-1, -90f), (light.Rotation, light.transform.rotation));
    }

    /// <summary>Lamps before the first step, then after each step: G green, Y yellow, R red.</summary>
    [Theory]
    [InlineData(true, 1, 2, 0, "GYRGYR")]
    [InlineData(true, 2, 3, 0, "GGYRRGG")]
    [InlineData(false, 2, 2, 0, "YRGGYR")]
    [InlineData(false, 2, 2, 1, "RGGYRG")]
    [InlineData(false, 2, 3, 3, "RGGYRR")]
    [InlineData(true, 2, 2, 2, "GYRGGY")]
    public void LightCyclesThroughItsPhasesFromItsStartingState(bool green, int greenTime, int redTime, int startingStepTime, string expected)
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0, green: green, greenTime: greenTime, redTime: redTime, startingStepTime: startingStepTime);
        board.Run(1);
        var shown = new System.Text.StringBuilder();
        shown.Append(Lamp(light));
        for (int i = 1; i < expected.Length; i++)
        {
            light.TimeStep();
            shown.Append(Lamp(light));
        }
        Assert.Equal(expected, shown.ToString());
    }

    internal static char Lamp(RoadLightTile light)
    {
        bool g = light.greenSprite!.activeSelf, y = light.yellowSprite!.activeSelf, r = light.redSprite!.activeSelf;
        Assert.Equal(1, (g ? 1 : 0) + (y ? 1 : 0) + (r ? 1 : 0));
        return g ? 'G' : y ? 'Y' : 'R';
    }

    /// <summary>Steps (from green) at which pedestrians may start: the turn to yellow and red steps up to redTime - 2.</summary>
    [Theory]
    [InlineData(4, new[] { true, true, true, false, false, true })]
    [InlineData(2, new[] { true, false, false, true })]
    public void PedestriansMayStartAtTheTurnToYellowAndEarlyRedSteps(int redTime, bool[] attemptAtStep)
    {
        Board board = Board.Create();
        RoadLightTile light = board.Light(0, 0, green: true, greenTime: 1, redTime: redTime);
        board.Run(1);
        const int seed = 11;
        Device.Seed(seed);
        var replica = new Random(seed);
        int started = 0;
        for (int step = 0; step < attemptAtStep.Length; step++)
        {
            foreach (GameObject person in light.people) person.SetActive(false);
            light.TimeStep();
            for (int p = 0; p < light.people.Length; p++)
            {
                bool expected = attemptAtStep[step] && replica.Next(0, 100) >= 50;
                Assert.Equal(expected, light.people[p].activeSelf);
                if (expected) started++;
            }
        }
        Assert.True(started > 0);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, true)]
    [InlineData(-45f, true)]
    [InlineData(46f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void ALightGovernsOnlyCarsHeadingWithinItsCone(float heading, bool governed)
    {
        Board board = Board.Create();
        board.Lay("L-");
        CarScript car = board.Car(0, 1, 0, heading);
        board.Run(1);
        RoadLightTile light = board.LightAt(0, 0);
        car.wait = false;
        light.TileEffect(car);
        Assert.Equal(governed, car.wait);
        light.Green = true;
        light.TileEffect(car);
        Assert.False(car.wait);
    }

    [Fact]
    public void CarsClearTheCrossingFromUngovernedDirectionsOrOnTheTile()
    {
        Board board = Board.Create();
        board.Lay("L-");
        CarScript car = board.Car(0, 1, 0);
        board.Run(1);
        RoadLightTile light = board.LightAt(0, 0);
        GameObject person = light.people[0];

        person.SetActive(true);
        light.TileUpdate(car);
        Assert.True(person.activeSelf);
        car.transform.rotation = 90f;
        light.TileUpdate(car);
        Assert.False(person.activeSelf);

        person.SetActive(true);
        car.transform.rotation = 0f;
        light.TileEffect(car);
        Assert.True(person.activeSelf);
        car.transform.position = light.transform.position + new Vector3(0.29f, 0, 0);
        light.TileEffect(car);
        Assert.False(person.activeSelf);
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
        board.Run(25);
        Assert.True(Vector3.Distance(from + walk.forward * 0.7f, person.transform.position) < 1e-4f);
        board.Run(24);
        Assert.True(person.activeSelf);
        // Fifty float steps of 0.02 may fall a hair short of one second.
        board.Run(2);
        Assert.False(person.activeSelf);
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
        board.Run(1);
        board.logic.StartPlaying();
        board.Run(50);
        Assert.Equal(('R', 1), (Lamp(light), light.stepTime));
        board.logic.Reset();
        Assert.Equal(('G', 0, true), (Lamp(light), light.stepTime, light.green));
    }
}

namespace Plankwalk.Game.Play;

/// <summary>The values one landing test used and what it decided.</summary>
public readonly struct LandingReport
{
    public LandingReport(int play, int turn, float d, float l, float h, float b, float scale, bool landed, bool under,
        MainGameManager.eGameJudgeState judge, int points, int friends, int combo, bool standsVillager)
    {
        Play = play;
        Turn = turn;
        D = d;
        L = l;
        H = h;
        B = b;
        Scale = scale;
        Landed = landed;
        Under = under;
        Judge = judge;
        Points = points;
        Friends = friends;
        Combo = combo;
        StandsVillager = standsVillager;
    }

    /// <summary>Plays started since start-up, this one included.</summary>
    public int Play { get; }

    /// <summary>Planks laid in this play, this one included.</summary>
    public int Turn { get; }

    /// <summary>Distance between the two floors' centres.</summary>
    public float D { get; }

    /// <summary>The plank's reach.</summary>
    public float L { get; }

    /// <summary>Half the next floor's size: the far side of the landing window.</summary>
    public float H { get; }

    /// <summary>The near side of the landing window: half the floor's size, more with a help bridge.</summary>
    public float B { get; }

    /// <summary>The next floor's size.</summary>
    public float Scale { get; }

    public bool Landed { get; }

    /// <summary>For a miss: the plank was too short.</summary>
    public bool Under { get; }

    /// <summary>Meaningful when landed.</summary>
    public MainGameManager.eGameJudgeState Judge { get; }

    public int Points { get; }

    /// <summary>Villagers in the chain when the test ran.</summary>
    public int Friends { get; }

    /// <summary>Consecutive Incredible landings after this test.</summary>
    public int Combo { get; }

    /// <summary>A villager (rather than an enemy) stood on the next floor.</summary>
    public bool StandsVillager { get; }
}

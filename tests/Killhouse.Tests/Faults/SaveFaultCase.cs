namespace Killhouse.Tests.Faults;

/// <summary>What a case needs of the machine beyond the suite itself.</summary>
public enum SaveFaultNeeds
{
    Nothing,
    /// <summary>Runs the game as a user the files deny (setpriv when the suite runs as root).</summary>
    UnprivilegedUser,
    /// <summary>A small disk to fill (a tmpfs in a mount namespace of its own, through unshare).</summary>
    SmallDisk,
    /// <summary>Quit signals sent to the game's process.</summary>
    Signals,
    /// <summary>The game's system calls (strace).</summary>
    SystemCallTrace,
    /// <summary>A window under Xvfb.</summary>
    Window,
}

/// <summary>
/// One thing that happens to the player's machine, what the player does in that run, and the two
/// answers every case gives: what the player is told (exit code, standard error, the log, the
/// notice on screen) and what they keep (<see cref="Keeps"/>, checked on the folder after).
/// </summary>
public sealed record SaveFaultCase(string Name)
{
    /// <summary>A player's session: a change of cash, then time for the save, its retries and the notice.</summary>
    public const string Session = """
        set-int RemoveAds 1
        set-int RemoveAD 1
        set-int Tutorial 1
        frames 2
        set-int Cash 5000
        wait 2.5
        expect-int Cash 5000
        """;

    public SaveFaultNeeds Needs { get; init; }

    /// <summary>Sets the machine up before the run.</summary>
    public Action<SaveFolder> Arrange { get; init; } = f => f.Seed();

    /// <summary>The run itself; null: <see cref="Script"/> through the command line, in process.</summary>
    public Func<SaveFolder, SaveFaultCase, SaveRun>? Run { get; init; }

    /// <summary>The session the script runs; null: no script (a windowed run for some frames).</summary>
    public string? Script { get; init; } = Session;

    /// <summary>Command-line arguments after the script's; "{data}" stands for the data folder.</summary>
    public string[] Args { get; init; } = ["--data-dir", "{data}"];

    // What the player is told.
    public int? Exit { get; init; } = 0;

    /// <summary>The reason the notice gives after "Progress can't be saved: "; null: no notice is shown.</summary>
    public string? Notice { get; init; }

    /// <summary>A text standard error must hold; null: nothing but what the log itself sends there.</summary>
    public string? Stderr { get; init; }

    /// <summary>A text the debug log (the file, or standard error when it falls back there) must hold.</summary>
    public string? Log { get; init; }

    // What the player keeps.
    public required string KeepsWhat { get; init; }
    public required Action<SaveFolder, SaveRun> Keeps { get; init; }

    public override string ToString() => Name;
}

/// <summary>How a run ended: its exit code (null for a run that doesn't end in one), its output and its log.</summary>
public sealed record SaveRun(int? Code, string Stdout, string Stderr, string Log);

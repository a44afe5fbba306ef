/*
 * Steps the engine without a window until the asked time, a quit request or the wanted number of
 * matches ends the run. Setup comes first, then the folder lock, then the session, whose bot fills
 * the match list that the loop counts. Exit 2 means the run never started, 1 that the input
 * recording failed.
 */
namespace Knockabout;

/// <summary>The game on the headless host for the seconds (or the autoplay matches) asked, with the autoplay's closing line.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine line, TextWriter output, TextWriter error)
    {
        var options = Launch.Options(line);
        if (Launch.Setup(line, options, desktop: false, out var refusal) is not { } setup)
        {
            error.WriteLine($"knockabout: {refusal}");
            return 2;
        }
        FolderLock? folderLock;
        try
        {
            folderLock = Launch.LockDataFolder(options);
        }
        catch (Launch.AlreadyRunningException e)
        {
            // Setup has already opened the record file and no session exists yet to close it.
            setup.RecordTo?.Dispose();
            error.WriteLine(e.Message);
            return 2;
        }
        // Null when there is no writable data folder. Declared before the engine, so it is
        // released after the engine is disposed.
        using var held = folderLock;
        var matches = new List<MatchSummary>();
        var session = Launch.Start(line, options, setup, output, matches);
        using var engine = session.Engine;
        if (line.RecordAudioPath is { } wav && engine.Audio.Recording is { } recording)
        {
            recording.Tap = new WavRecorder(wav, engine.Log);
        }
        var host = new HeadlessHost(engine) { InputHook = session.Shape };
        var drift = new LoadDrift(engine);
        try
        {
            // Seconds is set here: Parse demands it for a headless run without a replay, and Main
            // sends replays elsewhere.
            var end = host.Seconds + line.Seconds!.Value;
            while (host.Seconds < end && !engine.QuitRequested && (line.Matches is not { } wanted || matches.Count < wanted))
            {
                host.Step();
            }
        }
        finally
        {
            // The recording closes while its engine still runs.
            session.Dispose();
        }
        if (session.Bot is not null)
        {
            output.WriteLine($"autoplay: {matches.Count} matches, {matches.Count(m => m.Won)} won, {matches.Count(m => !m.Won)} lost, {engine.Faults.Total} faults, {drift.Count} drifted loads");
        }
        if (session.Recorder?.Failure is { } failure)
        {
            error.WriteLine($"knockabout: --record {CommandLine.Quoted(line.RecordPath!)}: the recording could not be written whole: {failure}");
            return 1;
        }
        return 0;
    }
}

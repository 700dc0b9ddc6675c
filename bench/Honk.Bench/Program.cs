using Honk.Bench;

// Benchmarks of the frame loop, the board sizes, copying templates, the tap preview, headless play, the services, the rules model, the editor and its check, and the bytes every frame of play allocates; each prints its figures and a verdict line.
var which = args.Length > 0 ? args[0] : "all";
var ok = true;
if (which is "all" or "frame")
{
    ok &= FrameLoopBenchmark.Run();
}

if (which is "all" or "frame" or "boards")
{
    ok &= BoardSizeBenchmark.Run();
}

if (which is "all" or "copy")
{
    ok &= CopyBenchmark.Run();
}

if (which is "all" or "preview")
{
    ok &= PreviewBenchmark.Run();
}

if (which is "all" or "play")
{
    ok &= PlayBenchmark.Run();
}

if (which is "all" or "services")
{
    ok &= ServicesBenchmark.Run();
}

if (which is "all" or "rules")
{
    ok &= RulesBenchmark.Run();
}

if (which is "all" or "editor")
{
    ok &= EditorBenchmark.Run();
}

if (which is "all" or "bytes")
{
    ok &= AllocationBenchmark.Run(listFrames: args.Contains("--frames"));
}

return ok ? 0 : 1;

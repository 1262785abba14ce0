using TidyInn.Engine;
using TidyInn.StoreCrashProbe;

// A process for the store's crash tests to kill with SIGKILL.
//   probe FOLDER STEP  saves state 2 over what is there and stops at that save step, after saying "at STEP"
//   probe FOLDER loop  says "ready", then saves states 2, 3, 4, ... saying "saved N" after each
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: TidyInn.StoreCrashProbe FOLDER (STEP|loop)");
    return 2;
}
var store = PreferenceStore.Open(args[0]);
if (args[1] == "loop")
{
    Console.WriteLine("ready");
    for (int generation = 2; ; generation++)
    {
        CrashStates.Write(store, generation);
        if (!store.Save()) return 1;
        Console.WriteLine($"saved {generation}");
    }
}
if (!Enum.TryParse<SaveStep>(args[1], out var stopAt))
{
    Console.Error.WriteLine($"unknown save step {args[1]}");
    return 2;
}
store.SaveStepHook = step =>
{
    if (step != stopAt) return;
    Console.WriteLine($"at {step}");
    Thread.Sleep(Timeout.Infinite);
};
CrashStates.Write(store, 2);
store.Save();
Console.WriteLine("saved");
return 0;

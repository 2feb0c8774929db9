#:project ../src/ChartClimb/ChartClimb.csproj
// Writes a save through the game's own stores in which runs start on floor 41: the tutorial is past, the
// best floor is 50 (headquarters grade 2, whose stake starts a run on floor 41) and the wallet holds
// enough for the built-in player to stake that grade whatever it loses.
using ChartClimb.Data;
using ChartClimb.Platform;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrepareSave.cs DATA_DIR");
    return 2;
}
Prefs.Open(args[0]);
CloudObPref.SetInt("bestFloor", 50);
CloudObPref.SetInt("mTut", 100);
CloudObPref.SetDecimal("cash", 1_000_000_000m);
Prefs.Flush();
return 0;

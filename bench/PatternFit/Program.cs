using Reversi.PatternFit;

// Remakes the pattern weights (see README):
// dotnet run -c Release --project bench/PatternFit -- games FILE SEED FROM TO [THREADS]   (appends games FROM..TO-1)
// dotnet run -c Release --project bench/PatternFit -- fit FILE src/Engine/patterns.bin
// dotnet run -c Release --project bench/PatternFit -- held FILE SEED    (positions to check the ordering on)
if (args is ["games", var file, var seed, var from, var to, ..])
    Games.Generate(file, int.Parse(seed), int.Parse(from), int.Parse(to), args.Length > 5 ? int.Parse(args[5]) : Environment.ProcessorCount);
else if (args is ["held", var held, var heldSeed])
    Held.Write(held, int.Parse(heldSeed));
else if (args is ["fit", var data, var output])
    Fit.Run(data, output);
else
{
    Console.Error.WriteLine("usage: games FILE SEED FROM TO [THREADS] | fit FILE OUTPUT | held FILE SEED");
    return 2;
}
return 0;

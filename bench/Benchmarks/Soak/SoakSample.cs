namespace Pebblekin.Benchmarks;

/// <summary>Memory after one finished game, taken after a full collection.</summary>
internal readonly record struct SoakSample(int Game, double SimulatedSeconds, long HeapBytes, long ProcessBytes, long CommittedBytes, ProcessMemory Memory);

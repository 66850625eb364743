using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>A recorder that runs before everything of default order, as a data manager would.</summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;

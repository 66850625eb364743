using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>A recorder that runs after everything of default order.</summary>
[ExecutionOrder(50)]
public sealed class LateRecorder : Recorder;

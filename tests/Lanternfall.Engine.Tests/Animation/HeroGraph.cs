/*
 * Holds the JSON text of one graph that several test classes write into their content folders. The
 * tests depend on its exact times, sprite ids, event texts and transition order, so a change here
 * can shift the frame counts and journal lines they expect.
 */
namespace Lanternfall.Engine.Tests.Animation;

/// <summary>
/// A character's graph. Clips run at 8 frames per second, so with frames of 0.125 s every frame shows
/// the next sprite: "idle" loops over 0.25 s, "attack" plays 0.5 s once and returns to "idle" at its end.
/// </summary>
public static class HeroGraph
{
    /// <summary>
    /// The order of the transitions is their priority. With both dead and hurt set, dead wins
    /// because it is listed first; from idle, run wins over attack for the same reason. Both speed
    /// tests are strict, so a speed of exactly 0.1 moves neither idle nor run. Only hurt may enter
    /// itself, which lets a second hit restart it, while dead stays put although its condition
    /// remains true. The events of attack and dead sit exactly at the end of their clips, 0.5 s and
    /// 0.25 s.
    /// </summary>
    public const string Fields = """
        {
          "parameters": [
            { "name": "speed", "kind": "Float" },
            { "name": "grounded", "kind": "Bool", "defaultFlag": true },
            { "name": "dead", "kind": "Bool" },
            { "name": "attack", "kind": "Trigger" },
            { "name": "hurt", "kind": "Trigger" }
          ],
          "states": [
            { "name": "idle", "frames": ["s0", "s1"], "framesPerSecond": 8, "loop": true, "events": [ { "time": 0.125, "method": "Ping" } ] },
            { "name": "run", "frames": ["s2", "s3"], "framesPerSecond": 8, "loop": true },
            { "name": "attack", "frames": ["s4", "s5", "s6", "s7"], "framesPerSecond": 8,
              "events": [ { "time": 0.5, "method": "Say", "text": "end" } ], "behaviours": ["NoteLeaving", "NoteLeavingToo"] },
            { "name": "hurt", "frames": ["s4", "s5"], "framesPerSecond": 8, "behaviours": ["NoteLeaving"] },
            { "name": "fall", "frames": ["s5"], "framesPerSecond": 8 },
            { "name": "dead", "frames": ["s6", "s7"], "framesPerSecond": 8, "events": [ { "time": 0.25, "method": "Count", "number": 7 } ] }
          ],
          "transitions": [
            { "anyState": true, "to": "dead", "conditions": [ { "parameter": "dead", "test": "IsTrue" } ] },
            { "anyState": true, "to": "hurt", "toSelf": true, "conditions": [ { "parameter": "hurt", "test": "Triggered" } ] },
            { "from": "idle", "to": "run", "conditions": [ { "parameter": "speed", "test": "Greater", "than": 0.1 } ] },
            { "from": "run", "to": "idle", "conditions": [ { "parameter": "speed", "test": "Less", "than": 0.1 } ] },
            { "from": "idle", "to": "attack", "conditions": [ { "parameter": "attack", "test": "Triggered" } ] },
            { "from": "run", "to": "attack", "conditions": [ { "parameter": "attack", "test": "Triggered" } ] },
            { "from": "idle", "to": "fall", "conditions": [ { "parameter": "grounded", "test": "IsFalse" } ] },
            { "from": "fall", "to": "idle", "conditions": [ { "parameter": "grounded", "test": "IsTrue" } ] },
            { "from": "attack", "to": "idle", "hasExitTime": true },
            { "from": "hurt", "to": "idle", "hasExitTime": true }
          ],
          "entry": "idle"
        }
        """;
}

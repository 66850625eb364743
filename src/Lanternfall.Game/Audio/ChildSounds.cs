using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Audio;

/// <summary>
/// Plays the sound cue of a child object named by a clip event (the swing of an attack, the cry of a hurt),
/// so that one object can hold several cues without every clip event sounding all of them.
/// </summary>
public class ChildSounds : BehaviourComponent
{
    public void PlayCue(string child)
    {
        var children = Placement.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Name == child)
                children[i].Object.GetComponent<AudioDefination>()?.PlayAudioClip();
    }
}

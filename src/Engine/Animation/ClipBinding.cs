namespace Gravewatch.Engine.Animation;

/// <summary>A clip's bone slots resolved to one rig's bone indices (-1: the rig lacks that bone).</summary>
internal sealed class ClipBinding(int[] boneOfSlot, bool[] usesBone, int version)
{
    public readonly int[] boneOfSlot = boneOfSlot;
    public readonly bool[] usesBone = usesBone;
    public readonly int version = version;

    public bool Uses(int bone) => bone < usesBone.Length && usesBone[bone];
}

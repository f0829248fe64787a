using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Our humanoid rig's muscles: a <see cref="MusclePose"/> value v (clamped to −1..1) at index i turns bone
/// <c>Bone</c> about its local <c>Axis</c> by v × <c>LimitDegrees</c>. Bones are the rig's objects of these
/// names, anywhere under the posed object. Several muscles on one bone combine as Euler angles (Z, then X,
/// then Y). The head scripts write index 9 (neck pitch) once and 12 and 13 (head pitch and yaw) every frame.
/// <code>
///  #  muscle                 bone           axis   limit °
///  0  spine pitch            Spine          Pitch   40
///  1  spine roll             Spine          Roll    40
///  2  spine yaw              Spine          Yaw     40
///  3  chest pitch            Chest          Pitch   40
///  4  chest roll             Chest          Roll    40
///  5  chest yaw              Chest          Yaw     40
///  6  upper chest pitch      UpperChest     Pitch   20
///  7  upper chest roll       UpperChest     Roll    20
///  8  upper chest yaw        UpperChest     Yaw     20
///  9  neck pitch             Neck           Pitch   40
/// 10  neck roll              Neck           Roll    40
/// 11  neck yaw               Neck           Yaw     40
/// 12  head pitch             Head           Pitch   40
/// 13  head yaw               Head           Yaw     40
/// 14  head roll              Head           Roll    40
/// 15  left shoulder raise    LeftShoulder   Roll    15
/// 16  left arm raise         LeftUpperArm   Roll    90
/// 17  left arm swing         LeftUpperArm   Yaw     90
/// 18  left arm twist         LeftUpperArm   Pitch   90
/// 19  left elbow bend        LeftLowerArm   Yaw     80
/// 20  left wrist bend        LeftHand       Pitch   80
/// 21  right shoulder raise   RightShoulder  Roll    15
/// 22  right arm raise        RightUpperArm  Roll    90
/// 23  right arm swing        RightUpperArm  Yaw     90
/// 24  right arm twist        RightUpperArm  Pitch   90
/// 25  right elbow bend       RightLowerArm  Yaw     80
/// 26  right wrist bend       RightHand      Pitch   80
/// 27  left leg swing         LeftUpperLeg   Pitch   90
/// 28  left leg spread        LeftUpperLeg   Roll    60
/// 29  left leg twist         LeftUpperLeg   Yaw     60
/// 30  left knee bend         LeftLowerLeg   Pitch   80
/// 31  left ankle bend        LeftFoot       Pitch   50
/// 32  right leg swing        RightUpperLeg  Pitch   90
/// 33  right leg spread       RightUpperLeg  Roll    60
/// 34  right leg twist        RightUpperLeg  Yaw     60
/// 35  right knee bend        RightLowerLeg  Pitch   80
/// 36  right ankle bend       RightFoot      Pitch   50
/// </code>
/// </summary>
public static class MuscleTable
{
    private static readonly Muscle[] Entries =
    [
        new("spine pitch", "Spine", MuscleAxis.Pitch, 40f),
        new("spine roll", "Spine", MuscleAxis.Roll, 40f),
        new("spine yaw", "Spine", MuscleAxis.Yaw, 40f),
        new("chest pitch", "Chest", MuscleAxis.Pitch, 40f),
        new("chest roll", "Chest", MuscleAxis.Roll, 40f),
        new("chest yaw", "Chest", MuscleAxis.Yaw, 40f),
        new("upper chest pitch", "UpperChest", MuscleAxis.Pitch, 20f),
        new("upper chest roll", "UpperChest", MuscleAxis.Roll, 20f),
        new("upper chest yaw", "UpperChest", MuscleAxis.Yaw, 20f),
        new("neck pitch", "Neck", MuscleAxis.Pitch, 40f),
        new("neck roll", "Neck", MuscleAxis.Roll, 40f),
        new("neck yaw", "Neck", MuscleAxis.Yaw, 40f),
        new("head pitch", "Head", MuscleAxis.Pitch, 40f),
        new("head yaw", "Head", MuscleAxis.Yaw, 40f),
        new("head roll", "Head", MuscleAxis.Roll, 40f),
        new("left shoulder raise", "LeftShoulder", MuscleAxis.Roll, 15f),
        new("left arm raise", "LeftUpperArm", MuscleAxis.Roll, 90f),
        new("left arm swing", "LeftUpperArm", MuscleAxis.Yaw, 90f),
        new("left arm twist", "LeftUpperArm", MuscleAxis.Pitch, 90f),
        new("left elbow bend", "LeftLowerArm", MuscleAxis.Yaw, 80f),
        new("left wrist bend", "LeftHand", MuscleAxis.Pitch, 80f),
        new("right shoulder raise", "RightShoulder", MuscleAxis.Roll, 15f),
        new("right arm raise", "RightUpperArm", MuscleAxis.Roll, 90f),
        new("right arm swing", "RightUpperArm", MuscleAxis.Yaw, 90f),
        new("right arm twist", "RightUpperArm", MuscleAxis.Pitch, 90f),
        new("right elbow bend", "RightLowerArm", MuscleAxis.Yaw, 80f),
        new("right wrist bend", "RightHand", MuscleAxis.Pitch, 80f),
        new("left leg swing", "LeftUpperLeg", MuscleAxis.Pitch, 90f),
        new("left leg spread", "LeftUpperLeg", MuscleAxis.Roll, 60f),
        new("left leg twist", "LeftUpperLeg", MuscleAxis.Yaw, 60f),
        new("left knee bend", "LeftLowerLeg", MuscleAxis.Pitch, 80f),
        new("left ankle bend", "LeftFoot", MuscleAxis.Pitch, 50f),
        new("right leg swing", "RightUpperLeg", MuscleAxis.Pitch, 90f),
        new("right leg spread", "RightUpperLeg", MuscleAxis.Roll, 60f),
        new("right leg twist", "RightUpperLeg", MuscleAxis.Yaw, 60f),
        new("right knee bend", "RightLowerLeg", MuscleAxis.Pitch, 80f),
        new("right ankle bend", "RightFoot", MuscleAxis.Pitch, 50f),
    ];

    /// <summary>The distinct bones, in order of their first muscle.</summary>
    internal static readonly string[] Bones;

    /// <summary>For each bone of <see cref="Bones"/>, the indices of its muscles.</summary>
    internal static readonly int[][] MusclesOfBone;

    static MuscleTable()
    {
        var bones = new List<string>();
        var muscles = new List<List<int>>();
        for (int i = 0; i < Entries.Length; i++)
        {
            int b = bones.IndexOf(Entries[i].Bone);
            if (b < 0)
            {
                b = bones.Count;
                bones.Add(Entries[i].Bone);
                muscles.Add(new());
            }
            muscles[b].Add(i);
        }
        Bones = bones.ToArray();
        MusclesOfBone = new int[bones.Count][];
        for (int b = 0; b < bones.Count; b++) MusclesOfBone[b] = muscles[b].ToArray();
    }

    /// <summary>The number of muscles (37).</summary>
    public static int Count => Entries.Length;

    /// <summary>Every muscle, by index.</summary>
    public static ReadOnlySpan<Muscle> All => Entries;

    /// <summary>The muscle at <paramref name="index"/>; 0..<see cref="Count"/>−1.</summary>
    public static Muscle Get(int index) => Entries[index];
}

namespace Pemberwick.Engine.Animation;

/// <summary>The end of a limb that inverse kinematics can pull towards a goal.</summary>
public enum IkGoal { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>The middle joint of a limb, which bends towards its hint.</summary>
public enum IkHint { LeftKnee, RightKnee, LeftElbow, RightElbow }

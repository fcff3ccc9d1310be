using Pemberwick.Engine.Input;

namespace GoSystem;

public partial class GoSystems
{
    /// <summary>The movement axes of the input service, read anew on every access.</summary>
    public static class Axis
    {
        /// <summary>The smoothed "Horizontal" axis.</summary>
        public static float x => Runtime?.Input.GetAxis(InputService.Horizontal) ?? 0f;
        /// <summary>The smoothed "Vertical" axis.</summary>
        public static float z => Runtime?.Input.GetAxis(InputService.Vertical) ?? 0f;

        /// <summary>The same axes without smoothing.</summary>
        public static class RawAxis
        {
            public static float x => Runtime?.Input.GetAxisRaw(InputService.Horizontal) ?? 0f;
            public static float z => Runtime?.Input.GetAxisRaw(InputService.Vertical) ?? 0f;
        }
    }
}

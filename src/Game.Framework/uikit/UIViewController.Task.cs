/*
 * Carries one request from Enqueue until a scene callback or a failure calls SetResult; RunTasks
 * then moves it to the done list that WaitDone polls.
 */
namespace UIKit;

public partial class UIViewController
{
    /// <summary>One scene load or unload of a transition.</summary>
    public sealed class Task
    {
        public readonly TransitionMode mode;
        public readonly Type viewType;
        public bool isDone;
        public UIView? loadedView;

        public Task(TransitionMode mode, Type viewType)
        {
            this.mode = mode;
            this.viewType = viewType;
        }

        /// <summary>
        /// The view is null after an unload or a failed load, so only isDone tells that the task
        /// has ended.
        /// </summary>
        public void SetResult(UIView? view)
        {
            loadedView = view;
            isDone = true;
        }
    }
}

namespace Gatehold.Engine
{
    /// <summary>
    /// A clickable element. A click (see <see cref="Canvas"/>) calls <see cref="onClick"/> when the button is
    /// interactable and no <see cref="CanvasGroup"/> above forbids interaction. The target graphic shows the
    /// state: normal; pressed (darker, and the button drawn a little smaller) while the pointer is held down
    /// on it; disabled (greyed and faded). The keyboard presses it as a click when it has the focus (see
    /// <see cref="KeyboardFocus"/>), or with Enter when it is the <see cref="isDefault"/> button of what is on top.
    /// </summary>
    public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, ISubmitHandler
    {
        private bool _down;
        private bool _inside;
        private bool _scaled;
        private bool _clickCancelled;

        private bool _interactable = true;

        public bool interactable
        {
            get => _interactable;
            set
            {
                if (_interactable == value) return;
                _interactable = value;
                ShowState();
            }
        }
        public ButtonClickedEvent onClick { get; } = new();
        /// <summary>The graphic that shows the state; the object's own graphic when not set before Awake.</summary>
        public Graphic? targetGraphic;

        public Color normalColor = Color.white;
        public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
        public Color disabledColor = new(1f, 1f, 1f, 0.8f);
        /// <summary>The drawn size while pressed, about the pivot (1 for none).</summary>
        public float pressedScale = 0.95f;

        /// <summary>
        /// Enter presses it when nothing has the keyboard's focus and it can be reached (nothing covers it): the
        /// plain claim of a reward popup.
        /// </summary>
        public bool isDefault;

        /// <summary>Interactable, and no canvas group above says otherwise.</summary>
        public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

        /// <summary>Held down on it right now (and interactable).</summary>
        public bool isPressed => _down && _inside && IsInteractable();

        /// <summary>Held down on it right now, interactable or not.</summary>
        public bool isHeld => _down && _inside && isActiveAndEnabled;

        /// <summary>The press in progress ends without a click (its action has already run, as a repeat).</summary>
        public void CancelClick() => _clickCancelled = _down;

        protected override void Awake()
        {
            targetGraphic ??= gameObject.GetComponent<Graphic>();
        }

        protected override void OnDisable()
        {
            _down = false;
            _inside = false;
            ShowState();
        }

        protected override void OnEnable() => ShowState();

        /// <summary>Shows the look of the present state; called whenever the state changes, never per frame.</summary>
        internal void Refresh() => ShowState();

        public void OnPointerDown(PointerEventData eventData)
        {
            _clickCancelled = false;
            _down = true;
            _inside = true;
            ShowState();
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            _down = false;
            ShowState();
        }

        public void OnPointerEnter(PointerEventData eventData) => _inside = true;

        public void OnPointerExit(PointerEventData eventData) => _inside = false;

        public void OnPointerClick(PointerEventData eventData)
        {
            if (_clickCancelled)
            {
                _clickCancelled = false;
                return;
            }
            if (!IsInteractable()) return;
            onClick.Invoke();
        }

        public bool CanSubmit() => isActiveAndEnabled && IsInteractable();

        /// <summary>A key press: the click, without the pointer.</summary>
        public void OnSubmit()
        {
            if (CanSubmit()) onClick.Invoke();
        }

        private void ShowState()
        {
            if (IsDestroyed || !IsAttached) return;
            bool usable = IsInteractable();
            bool pressed = usable && _down && _inside && isActiveAndEnabled;
            Graphic? g = targetGraphic;
            if (g != null && !g.IsDestroyed)
            {
                g.tint = !usable ? disabledColor : pressed ? pressedColor : normalColor;
                g.greyscale = usable ? 0f : 1f;
            }
            RectTransform? rt = gameObject.GetComponent<RectTransform>();
            if (rt != null && (pressed || _scaled))
            {
                rt.visualScale = pressed ? pressedScale : 1f;
                _scaled = pressed;
            }
        }
    }
}

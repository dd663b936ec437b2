"""Writes every picture of the game into src/App/assets/Sprites (run from the repo root or anywhere)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", "src", "App", "assets", "Sprites"))

import readme  # noqa: E402
import teeth  # noqa: E402
import mouth  # noqa: E402
import candies  # noqa: E402
import tools  # noqa: E402
import patients  # noqa: E402
import party  # noqa: E402
import ui  # noqa: E402
import backdrop  # noqa: E402
import hints  # noqa: E402

MODULES = [teeth, mouth, candies, tools, patients, party, ui, backdrop, hints]


def main():
    rows = []
    for m in MODULES:
        rows += m.build(ROOT)
    sections = []
    for m in MODULES:
        if hasattr(m, "sections"):
            sections += m.sections()
    readme.write(ROOT, rows, sections)
    print(len(rows), "pictures")


if __name__ == "__main__":
    main()

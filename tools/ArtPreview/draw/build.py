"""Writes every picture of the game into src/App/assets/Sprites (run from the repo root or anywhere)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", "src", "App", "assets", "Sprites"))

import teeth  # noqa: E402
import mouth  # noqa: E402

MODULES = [teeth, mouth]


def main():
    rows = []
    for m in MODULES:
        rows += m.build(ROOT)
    with open(os.path.join(HERE, "manifest_rows.txt"), "w") as fh:
        for r in rows:
            fh.write(" | ".join(r) + "\n")
    print(len(rows), "pictures")


if __name__ == "__main__":
    main()
